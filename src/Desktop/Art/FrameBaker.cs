using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Engine.Scenes;
using SkiaSharp;

namespace Desktop.Art;

/// <summary>
/// Draws sprite frames from content/art into RGBA pixels (row 0 the top row, straight alpha), as the atlas and
/// the art sheet need them. A sprite's "art" names a picture (art/NAME.svg, stretched over the sprite) or a
/// rigged kind's folder (art/NAME/kind.json): its frames name a pose clip and a frame of it, and each part is
/// drawn turned and moved by that pose around its pivot, the rig's origin at the sprite's pivot.
/// Safe to call from several threads at once: pictures and kinds are read once and shared.
/// </summary>
internal sealed class FrameBaker(ContentStore content) : IDisposable
{
    private readonly ConcurrentDictionary<string, Lazy<RigKind?>> kinds = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string file, string palette), Lazy<SvgPicture>> pictures = new();

    public RigKind? KindOf(string art) => kinds.GetOrAdd(art, a => new Lazy<RigKind?>(() =>
        content.Exists($"art/{a}/kind.json") ? RigKind.Load(a, content.ReadText, content.Exists) : null)).Value;

    /// <summary>The content file a frame is drawn from, for errors and the sources' hash.</summary>
    public string SourceOf(Sprite sprite)
    {
        var f = sprite.FrameDefinition;
        if (f.Art != null) return $"art/{f.Art}.svg";
        return KindOf(sprite.Art!) is { } kind ? kind.File : $"art/{sprite.Art}.svg";
    }

    public byte[] Bake(Sprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var f = sprite.FrameDefinition;
            if (f.Art == null && KindOf(sprite.Art!) is { } kind) DrawPose(canvas, sprite, kind, f);
            else
            {
                string file = f.Art != null ? $"art/{f.Art}.svg" : $"art/{sprite.Art}.svg";
                Picture(file, null).DrawInto(canvas, new SKRect(0, 0, w, h));
            }
        }
        var pixels = new byte[w * h * 4];
        using var image = SKImage.FromBitmap(bitmap);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try { image.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), w * 4, 0, 0); }
        finally { handle.Free(); }
        return pixels;
    }

    private void DrawPose(SKCanvas canvas, Sprite sprite, RigKind kind, SpriteFrameDefinition f)
    {
        if (f.Pose == null) throw new ContentException($"sprites/{sprite.BaseName}.json", $"frame {sprite.Frame} of a rigged kind names no \"pose\"");
        Dictionary<string, PartPose> pose;
        try { pose = kind.Sample(f.Pose, f.At); }
        catch (ContentException e) { throw new ContentException($"sprites/{sprite.BaseName}.json", $"frame {sprite.Frame}: {e.Message}"); }
        float s = sprite.PixelsPerUnit / kind.UnitsPerWorldUnit;
        var root = pose[RigKind.Root];
        var baseMatrix = SKMatrix.CreateTranslation(sprite.Pivot.X * sprite.Width, (1 - sprite.Pivot.Y) * sprite.Height)
            .PreConcat(SKMatrix.CreateScale(s, s))
            .PreConcat(Local(0, 0, root));
        var parts = kind.Parts;
        var world = new SKMatrix[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            world[i] = (p.Parent < 0 ? baseMatrix : world[p.Parent]).PreConcat(Local(p.AtX, p.AtY, pose[p.Name]));
        }
        string palette = string.Join(";", kind.Palette.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + "=" + e.Value));
        foreach (int i in Enumerable.Range(0, parts.Count).OrderBy(i => parts[i].Z))
        {
            var p = parts[i];
            if (p.PictureFile == null || !(pose[p.Name].Show ?? !p.Hidden)) continue;
            canvas.SetMatrix(p.PictureSx == 1 && p.PictureSy == 1 ? world[i] : world[i].PreConcat(SKMatrix.CreateScale(p.PictureSx, p.PictureSy)));
            var picture = pictures.GetOrAdd((p.PictureFile, palette), key => new Lazy<SvgPicture>(() =>
                SvgPicture.Parse(key.file, content.ReadText(key.file), kind.Palette))).Value;
            if (p.Shade >= 1) picture.DrawInOwnSpace(canvas);
            else
            {
                byte v = (byte)Math.Clamp(p.Shade * 255, 0, 255);
                using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(v, v, v, 255), SKBlendMode.Modulate) };
                picture.DrawInOwnSpace(canvas, paint);
            }
        }
        canvas.ResetMatrix();
    }

    private static SKMatrix Local(float atX, float atY, PartPose p) =>
        SKMatrix.CreateTranslation(atX + p.X, atY + p.Y)
            .PreConcat(SKMatrix.CreateRotationDegrees(p.A))
            .PreConcat(SKMatrix.CreateScale(p.Sx, p.Sy));

    private SvgPicture Picture(string file, IReadOnlyDictionary<string, string>? palette)
    {
        if (!content.Exists(file)) throw new ContentException(file, "the art file is missing");
        return pictures.GetOrAdd((file, ""), key => new Lazy<SvgPicture>(() => SvgPicture.Parse(key.file, content.ReadText(key.file), palette))).Value;
    }

    public void Dispose()
    {
        foreach (var p in pictures.Values) if (p.IsValueCreated) p.Value.Dispose();
        pictures.Clear();
    }
}
