using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Scenes;

namespace Engine.Rendering;

public enum SpriteShape { Rect, Circle, Capsule, Triangle, Figure }

/// <summary>What a sprite is underfoot, when characters walk on it: their footsteps sound of it.</summary>
public enum GroundKind { None, Earth, Grass, Stone, Wood, Mud, Sand }

/// <summary>
/// One frame of a sprite. A generated sprite's frame says what it changes from the sprite's own values; a frame
/// of a sprite drawn from art names a pose of its rig (<see cref="Pose"/>, baked frame <see cref="At"/>) or a
/// picture of its own (<see cref="Art"/>).
/// </summary>
public sealed record SpriteFrameDefinition(Color? Color, Color? Outline, Vector2 Offset, Vector2 Scale, float Stride, float Reach = 0)
{
    public string? Pose { get; init; }
    public int At { get; init; }
    public string? Art { get; init; }
}

/// <summary>
/// The small description a sprite is generated from (content/sprites/NAME.json):
/// <c>{"shape": "rect|circle|capsule|triangle|figure", "size": [w, h] pixels, "pixelsPerUnit": 32,
/// "color": "#RRGGBB(AA)", "outline": colour, "outlineWidth": 1, "pivot": [0.5, 0.5], "cornerRadius": 0 (rect),
/// "accent": colour (the figure's eye), "frames": [{"color", "outline", "offset": [dx, dy] pixels,
/// "scale": [sx, sy], "stride": -1..1 (the figure's legs), "reach": 0..1 (the figure's front arm, hanging to
/// struck straight out)}]}</c>. Only "shape" and "size" are required.
/// A triangle points right and a figure faces right, as unturned objects do.
/// A sprite drawn from art has "art" (a path under content/art without extension: a picture "NAME.svg" or a
/// rigged kind's folder) in place of "shape"; its frames name a pose ("pose", "at") or a picture ("art").
/// A sprite with "like" (another art sprite's name) takes that sprite's size, pivot and frames and only draws them
/// from its own "art": a kind in other colours on the same frames, so the same animations play it, or a tile set in
/// other colours or stone, whose frames' pictures are then found beside its own art.
/// The engine reads only these names: the desktop draws the pictures (docs/media.md).
/// </summary>
public sealed class SpriteDefinition
{
    /// <summary>The largest side of a sprite in pixels: a backdrop layer baked at screen resolution, with room to spare.</summary>
    public const int MaxPixels = 2000;
    public const int MaxFrames = 64;

    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
        { "shape", "art", "size", "pixelsPerUnit", "color", "outline", "outlineWidth", "pivot", "cornerRadius", "accent", "frames", "comment" };
    private static readonly HashSet<string> FrameKeys = new(StringComparer.Ordinal)
        { "color", "outline", "offset", "scale", "stride", "reach", "comment" };
    private static readonly HashSet<string> ArtKeys = new(StringComparer.Ordinal) { "art", "size", "pixelsPerUnit", "pivot", "frames", "frameBorder", "ground", "hitMask", "comment" };
    private static readonly HashSet<string> LikeKeys = new(StringComparer.Ordinal) { "art", "like", "comment" };
    private static readonly HashSet<string> ArtFrameKeys = new(StringComparer.Ordinal) { "pose", "at", "art", "comment" };

    public SpriteShape Shape { get; init; }
    /// <summary>The art the desktop draws this sprite from (a path under content/art), or null for a generated shape.</summary>
    public string? Art { get; init; }
    /// <summary>The sprite whose size, pivot and frames this one takes (read by the library), or null.</summary>
    public string? Like { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public float PixelsPerUnit { get; init; } = 32;
    public Color Color { get; init; } = Color.White;
    public Color? Outline { get; init; }
    public float OutlineWidth { get; init; } = 1;
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public float CornerRadius { get; init; }
    /// <summary>
    /// A panel's frame: the width in the picture's pixels of the border that keeps its size on the game screen
    /// (one sprite pixel a canvas unit) while the middle stretches; 0 for a picture that scales whole.
    /// </summary>
    public float FrameBorder { get; init; }
    public Color Accent { get; init; } = Color.White;
    /// <summary>The ground a tile set or a platform is ("ground": "stone"), or None.</summary>
    public GroundKind Ground { get; init; }
    /// <summary>
    /// The pointer reads this art sprite's opacity from its baked mask, content/hitmasks/NAME.json (<see cref="Engine.Rendering.HitMask"/>),
    /// so a shaped button catches the same clicks headless and in the window.
    /// </summary>
    public bool HitMask { get; init; }
    /// <summary>At least one frame: a sprite without "frames" has one frame that changes nothing.</summary>
    public IReadOnlyList<SpriteFrameDefinition> Frames { get; init; } = new[] { Plain };

    public static readonly SpriteFrameDefinition Plain = new(null, null, Vector2.Zero, Vector2.One, 0);

    /// <summary>Reads a description; any fault is a ContentException naming the file and the key.</summary>
    public static SpriteDefinition Parse(string file, string json)
    {
        var o = JsonReader.ParseObject(file, json, "sprite");
        var r = new JsonReader(file);
        if (o.ContainsKey("art")) return ParseArt(file, o, r);
        r.CheckKeys(o, Keys, "");
        var (w, h) = Size(file, r.Vector(o, "size", required: true));
        float ppu = r.Number(o, "pixelsPerUnit", 32);
        if (ppu <= 0) throw new ContentException(file, "pixelsPerUnit", "must be above 0");
        float ow = r.Number(o, "outlineWidth", 1);
        if (ow < 0) throw new ContentException(file, "outlineWidth", "cannot be negative");
        var frames = new List<SpriteFrameDefinition>();
        if (o["frames"] is JsonNode fn)
        {
            if (fn is not JsonArray fa || fa.Count == 0 || fa.Count > MaxFrames)
                throw new ContentException(file, "frames", $"must be a list of 1 to {MaxFrames} frame objects");
            for (int i = 0; i < fa.Count; i++)
            {
                string at = $"frames[{i}]";
                if (fa[i] is not JsonObject f) throw new ContentException(file, at, "a frame must be an object");
                r.CheckKeys(f, FrameKeys, at + ".");
                var scale = r.Vector(f, "scale", fallback: Vector2.One, place: at + ".scale");
                if (scale.X <= 0 || scale.Y <= 0) throw new ContentException(file, at + ".scale", "must be above 0");
                frames.Add(new SpriteFrameDefinition(r.OptionalColor(f, "color", at + ".color"), r.OptionalColor(f, "outline", at + ".outline"),
                    r.Vector(f, "offset", fallback: Vector2.Zero, place: at + ".offset"), scale, Math.Clamp(r.Number(f, "stride", 0, at + ".stride"), -1f, 1f),
                    Math.Clamp(r.Number(f, "reach", 0, at + ".reach"), 0f, 1f)));
            }
        }
        var shapeName = r.Text(o, "shape");
        if (!Enum.TryParse<SpriteShape>(shapeName, ignoreCase: true, out var shape) || !Enum.IsDefined(shape))
            throw new ContentException(file, "shape", $"'{shapeName}' is not one of rect, circle, capsule, triangle, figure");
        return new SpriteDefinition
        {
            Shape = shape,
            Width = w,
            Height = h,
            PixelsPerUnit = ppu,
            Color = r.OptionalColor(o, "color", "color") ?? Color.White,
            Outline = r.OptionalColor(o, "outline", "outline"),
            OutlineWidth = ow,
            Pivot = r.Vector(o, "pivot", fallback: new Vector2(0.5f, 0.5f)),
            CornerRadius = Math.Max(0, r.Number(o, "cornerRadius", 0)),
            Accent = r.OptionalColor(o, "accent", "accent") ?? Color.White,
            Frames = frames.Count > 0 ? frames : new[] { Plain },
        };
    }

    private static SpriteDefinition ParseArt(string file, JsonObject o, JsonReader r)
    {
        if (o.ContainsKey("like"))
        {
            r.CheckKeys(o, LikeKeys, "");
            string like = r.Text(o, "like");
            JsonReader.CheckPlainName(like, "sprite");
            return new SpriteDefinition { Art = ArtPath(file, r.Text(o, "art"), "art"), Like = like, Width = 1, Height = 1 };
        }
        r.CheckKeys(o, ArtKeys, "");
        string art = ArtPath(file, r.Text(o, "art"), "art");
        var (w, h) = Size(file, r.Vector(o, "size", required: true));
        float ppu = r.Number(o, "pixelsPerUnit", 32);
        if (ppu <= 0) throw new ContentException(file, "pixelsPerUnit", "must be above 0");
        float border = r.Number(o, "frameBorder", 0);
        if (border < 0 || border * 2 > Math.Min(w, h)) throw new ContentException(file, "frameBorder", "must be from 0 to half the picture's shorter side");
        var frames = new List<SpriteFrameDefinition>();
        if (o["frames"] is JsonNode fn)
        {
            if (fn is not JsonArray fa || fa.Count == 0 || fa.Count > MaxArtFrames)
                throw new ContentException(file, "frames", $"must be a list of 1 to {MaxArtFrames} frame objects");
            for (int i = 0; i < fa.Count; i++)
            {
                string at = $"frames[{i}]";
                if (fa[i] is not JsonObject f) throw new ContentException(file, at, "a frame must be an object");
                r.CheckKeys(f, ArtFrameKeys, at + ".");
                string? pose = f.ContainsKey("pose") ? r.Text(f, "pose") : null;
                string? picture = f.ContainsKey("art") ? ArtPath(file, r.Text(f, "art"), at + ".art") : null;
                float index = r.Number(f, "at", 0, at + ".at");
                if (index < 0 || index != MathF.Floor(index)) throw new ContentException(file, at + ".at", "must be a whole number from 0");
                if (pose == null && picture == null) throw new ContentException(file, at, "a frame names a \"pose\" of the rig or a picture (\"art\")");
                frames.Add(Plain with { Pose = pose, At = (int)index, Art = picture });
            }
        }
        return new SpriteDefinition
        {
            Art = art,
            Width = w,
            Height = h,
            PixelsPerUnit = ppu,
            Pivot = r.Vector(o, "pivot", fallback: new Vector2(0.5f, 0.5f)),
            FrameBorder = border,
            Ground = o.ContainsKey("ground") ? GroundOf(file, r.Text(o, "ground")) : GroundKind.None,
            HitMask = r.Flag(o, "hitMask", false),
            Frames = frames.Count > 0 ? frames : new[] { Plain },
        };
    }

    private static GroundKind GroundOf(string file, string name)
    {
        foreach (var kind in Enum.GetValues<GroundKind>())
            if (kind != GroundKind.None && string.Equals(kind.ToString(), name, StringComparison.OrdinalIgnoreCase)) return kind;
        throw new ContentException(file, "ground", $"'{StrictJson.Clip(name)}' is not one of {string.Join(", ", Enum.GetValues<GroundKind>().Skip(1).Select(k => k.ToString().ToLowerInvariant()))}");
    }

    public const int MaxArtFrames = 256;

    /// <summary>
    /// This sprite's art on <paramref name="model"/>'s size, pivot and frames (a "like" sprite once its model is read).
    /// A frame that names a picture beside the model's art names the picture of that name beside this sprite's art:
    /// a tile set in other colours or stone keeps the model's places and variants, its pictures from its own folder.
    /// </summary>
    public SpriteDefinition DrawnLike(SpriteDefinition model)
    {
        string from = FolderOf(model.Art!), to = FolderOf(Art!);
        return new()
        {
            Art = Art,
            Width = model.Width,
            Height = model.Height,
            PixelsPerUnit = model.PixelsPerUnit,
            Pivot = model.Pivot,
            FrameBorder = model.FrameBorder,
            Ground = model.Ground,
            Frames = model.Frames.Select(f => f.Art is { } picture && FolderOf(picture) == from ? f with { Art = to + picture[from.Length..] } : f).ToArray(),
        };
    }

    /// <summary>An art path's folder with its closing '/' ("tiles/city/" of "tiles/city/fill1"), or "" for a bare name.</summary>
    private static string FolderOf(string path) => path[..(path.LastIndexOf('/') + 1)];

    private static (int w, int h) Size(string file, Vector2 size)
    {
        int w = (int)size.X, h = (int)size.Y;
        if (w != size.X || h != size.Y || w < 1 || h < 1 || w > MaxPixels || h > MaxPixels)
            throw new ContentException(file, "size", $"width and height must be whole numbers from 1 to {MaxPixels}");
        return (w, h);
    }

    /// <summary>An art path: names and '/' only, no way out of content/art.</summary>
    private static string ArtPath(string file, string path, string place)
    {
        var parts = path.Split('/');
        if (path.Length == 0 || parts.Any(p => p.Length == 0 || p == "." || p == ".." || p.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))))
            throw new ContentException(file, place, $"'{path}' is not an art path (names of letters, digits, '_' or '-' joined by '/')");
        return path;
    }
}
