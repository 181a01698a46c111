using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// One texture per sprite frame, made on first use from the sprite's RGBA pixels and kept. World sprites
/// keep their pixels crisp (nearest filter, repeating for tiled drawing); UI sprites are stretched over
/// their rectangles and filter smoothly. A sprite whose picture cannot be made draws as a magenta and black
/// checker, with one warning per sprite.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> world = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Texture2D> ui = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private Texture2D? placeholder;
    private Texture2D? glow;

    public Texture2D World(Sprite sprite) => Get(world, sprite, TextureFilter.Point);

    public Texture2D Ui(Sprite sprite) => Get(ui, sprite, TextureFilter.Bilinear);

    /// <summary>A soft round glow, white, its opacity falling from the centre to nothing at the edge (lights).</summary>
    public Texture2D Glow => glow ??= MakeGlow();

    public Texture2D Placeholder => placeholder ??= MakePlaceholder();

    private Texture2D Get(Dictionary<Sprite, Texture2D> cache, Sprite sprite, TextureFilter filter)
    {
        if (cache.TryGetValue(sprite, out var t)) return t;
        t = Make(sprite, filter);
        cache[sprite] = t;
        return t;
    }

    private Texture2D Make(Sprite sprite, TextureFilter filter)
    {
        byte[] pixels;
        try
        {
            pixels = sprite.Pixels;
            if (pixels.Length != sprite.Width * sprite.Height * 4) throw new InvalidDataException($"{pixels.Length} bytes for {sprite.Width}x{sprite.Height} pixels");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (warned.Add(sprite.Name)) Log.Warning($"sprite '{sprite.Name}' cannot be drawn ({e.Message}); it shows as a checker");
            return Placeholder;
        }
        var t = Upload(pixels, sprite.Width, sprite.Height);
        Raylib.SetTextureFilter(t, filter);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static Texture2D MakeGlow()
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
            float a = (1 - d) * (1 - d);
            int i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)MathF.Round(a * 255);
        }
        var t = Upload(px, size, size);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    private static Texture2D MakePlaceholder()
    {
        const int size = 8;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int i = (y * size + x) * 4;
            bool magenta = ((x / 4) + (y / 4)) % 2 == 0;
            px[i] = magenta ? (byte)255 : (byte)0;
            px[i + 1] = 0;
            px[i + 2] = magenta ? (byte)255 : (byte)0;
            px[i + 3] = 255;
        }
        var t = Upload(px, size, size);
        Raylib.SetTextureFilter(t, TextureFilter.Point);
        return t;
    }

    public void Dispose()
    {
        var seen = new HashSet<uint>();
        foreach (var t in world.Values.Concat(ui.Values).Append(glow ?? default).Append(placeholder ?? default))
            if (t.Id != 0 && seen.Add(t.Id)) Raylib.UnloadTexture(t);
        world.Clear();
        ui.Clear();
    }
}
