using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// One picture: a frame of a named sprite. Its name is the sprite's name, or "name#frame" for a frame after
/// the first ("coin#2"). The pixels are RGBA bytes, row 0 the top row, made on first use; the desktop turns
/// them into a texture. The pivot is where the object's position sits, from the bottom left (0..1).
/// </summary>
public sealed class Sprite : IContentAsset<Sprite>
{
    private readonly SpriteDefinition definition;
    private byte[]? pixels;

    internal Sprite(string baseName, int frame, SpriteDefinition definition)
    {
        BaseName = baseName;
        Frame = frame;
        this.definition = definition;
        Name = frame == 0 ? baseName : $"{baseName}#{frame}";
    }

    public string Name { get; }

    /// <summary>Every frame of this sprite, in order (this one among them).</summary>
    public IReadOnlyList<Sprite> AllFrames { get; internal set; } = Array.Empty<Sprite>();
    public string BaseName { get; }
    public int Frame { get; }
    public int FrameCount => definition.Frames.Count;
    public int Width => definition.Width;
    public int Height => definition.Height;
    public float PixelsPerUnit => definition.PixelsPerUnit;
    public Vector2 Pivot => definition.Pivot;
    /// <summary>A panel's frame border in its pixels (0: none), see <see cref="SpriteDefinition.FrameBorder"/>.</summary>
    public float FrameBorder => definition.FrameBorder;

    /// <summary>The size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The picture's box in its own units, the pivot at the origin.</summary>
    public Rect LocalRect => new(-Pivot.X * WorldSize.X, -Pivot.Y * WorldSize.Y, WorldSize.X, WorldSize.Y);

    /// <summary>The art this sprite is drawn from (a path under content/art), or null for a generated shape.</summary>
    public string? Art => definition.Art;
    /// <summary>What the sprite is underfoot (footsteps on it sound of it), or None.</summary>
    public GroundKind Ground => definition.Ground;

    /// <summary>This frame's own description: for art, the pose or picture it shows.</summary>
    public SpriteFrameDefinition FrameDefinition => definition.Frames[Frame];

    /// <summary>
    /// RGBA bytes, Width x Height, row 0 the top row, of a generated shape. A sprite drawn from art has no
    /// pixels on this side (the desktop rasterizes art): asking is a fault.
    /// </summary>
    public byte[] Pixels => pixels ??= Art == null ? SpriteRasterizer.Draw(definition, definition.Frames[Frame])
        : throw new InvalidOperationException($"sprite '{Name}' is drawn from art; only the desktop has its pixels");

    /// <summary>The art's opacity is baked for the pointer ("hitMask": true): <see cref="Mask"/> reads it.</summary>
    public bool WantsHitMask => definition.HitMask;

    /// <summary>The opacity the pointer reads from art, baked beside the content (null: none, the art's box reads solid).</summary>
    public HitMask? Mask => MaskSource?.Value;

    internal Lazy<HitMask?>? MaskSource { get; set; }

    /// <summary>The opacity (0..1) at a point given from the bottom left in 0..1; 0 outside.</summary>
    public float AlphaAt(float u, float v)
    {
        if (u < 0 || u > 1 || v < 0 || v > 1) return 0f;
        // Art is rasterized only in the window: logic reads its baked mask, else sees its whole box as solid.
        if (Art != null) return Mask?.AlphaAt(Frame, u, v) ?? 1f;
        int x = Math.Min(Width - 1, (int)(u * Width));
        int y = Math.Min(Height - 1, (int)(v * Height));
        return Pixels[((Height - 1 - y) * Width + x) * 4 + 3] / 255f;
    }

    /// <summary>How scene files name a sprite: the sprite library of that content folder loads it.</summary>
    public static Sprite Load(ContentStore content, string name) => SpriteLibrary.For(content).Get(name);

    public override string ToString() => $"Sprite({Name})";
}
