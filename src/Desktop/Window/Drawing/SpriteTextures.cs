using Desktop.Art;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// A picture to draw: a texture and the part of it a sprite frame covers, as texture coordinates (v down,
/// the top-left corner first). <see cref="Width"/> and <see cref="Height"/> are the stored pixels. A frame from
/// the atlas is stored trimmed to its opaque box, which covers <see cref="Box"/> of the whole frame (0..1, from
/// the top left); drawers place it there with <see cref="Inner"/>.
/// </summary>
internal readonly record struct TextureRegion(uint Id, int Width, int Height, float U0, float V0, float U1, float V1, bool Whole)
{
    public static TextureRegion Of(Texture2D t) => new(t.Id, t.Width, t.Height, 0, 0, 1, 1, true);

    /// <summary>The stored box within the whole frame: left, top, right, bottom in 0..1 (v down).</summary>
    public (float x0, float y0, float x1, float y1) Box { get; init; } = (0, 0, 1, 1);

    public bool Trimmed => Box != (0f, 0f, 1f, 1f);

    /// <summary>Where the stored frame is clear or opaque (frames from the atlas only).</summary>
    public Coverage? Coverage { get; init; }

    /// <summary>The texture is sampled smoothly, so a texel's neighbours show at its edges.</summary>
    public bool Smooth { get; init; }

    /// <summary>
    /// The part of a frame's rectangle (in its own units, y up) that the stored box covers, given how the frame
    /// is mirrored.
    /// </summary>
    public Rect Inner(Rect whole, bool flipX, bool flipY)
    {
        var (x0, y0, x1, y1) = Box;
        float left = flipX ? 1 - x1 : x0, bottom = flipY ? y0 : 1 - y1;
        return new Rect(whole.x + left * whole.width, whole.y + bottom * whole.height, (x1 - x0) * whole.width, (y1 - y0) * whole.height);
    }

    /// <summary>Coordinates given in 0..1 of the frame (v down) as coordinates of the texture.</summary>
    public float U(float u) => U0 + (U1 - U0) * u;
    public float V(float v) => V0 + (V1 - V0) * v;

    /// <summary>A quad's coordinates, given in 0..1 of the frame, as the texture's.</summary>
    public Quads.Uv Map(Quads.Uv uv) => new(U(uv.u0), V(uv.v0), U(uv.u1), V(uv.v1));
}

/// <summary>
/// The textures sprites draw from. Sprites drawn from art come from the atlas pages (uploaded when a sprite on
/// a page is first drawn, smoothly filtered); a sprite without art is today's generated shape, one texture per
/// frame made from its pixels (crisp in the world, smooth in the UI), with one log line per sprite saying so.
/// A sprite whose picture cannot be made draws as a magenta and black checker, with one warning per sprite.
/// </summary>
internal sealed class SpriteTextures(ArtAtlas? atlas) : IDisposable
{
    private readonly Dictionary<Sprite, TextureRegion> world = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, TextureRegion> ui = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Texture2D> pages = new();
    private readonly Dictionary<AtlasSlot, Coverage> coverage = new();
    private readonly HashSet<int> smoothPages = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private Texture2D? placeholder;
    private Texture2D? glow;
    private long generatedBytes;
    /// <summary>The buffer atlas pages are read into on their way to the renderer, one for every page.</summary>
    private byte[]? pageBuffer;

    /// <summary>Art is baked at about the game screen's scale, so crisp sampling keeps its look and costs the
    /// software renderer least; set KORVANE_ART_FILTER=bilinear to compare.</summary>
    private static readonly TextureFilter PageFilter =
        Environment.GetEnvironmentVariable("KORVANE_ART_FILTER") == "bilinear" ? TextureFilter.Bilinear : TextureFilter.Point;

    public TextureRegion World(Sprite sprite) => Get(world, sprite, TextureFilter.Point);

    public TextureRegion Ui(Sprite sprite) => Get(ui, sprite, TextureFilter.Bilinear);

    /// <summary>A soft round glow, white, its opacity falling from the centre to nothing at the edge (lights).</summary>
    public Texture2D Glow => glow ??= MakeGlow();

    public Texture2D Placeholder => placeholder ??= MakePlaceholder();

    /// <summary>Bytes of texture memory held: the atlas pages loaded so far and the generated sprites' textures.</summary>
    public long TextureBytes => pages.Values.Sum(t => (long)t.Width * t.Height * 4) + generatedBytes;

    private TextureRegion Get(Dictionary<Sprite, TextureRegion> cache, Sprite sprite, TextureFilter filter)
    {
        if (cache.TryGetValue(sprite, out var t)) return t;
        t = sprite.Art != null ? FromAtlas(sprite) : TextureRegion.Of(Make(sprite, filter));
        cache[sprite] = t;
        return t;
    }

    private TextureRegion FromAtlas(Sprite sprite)
    {
        if (atlas == null || !atlas.TryFind(sprite, out var slot))
        {
            if (warned.Add(sprite.Name)) Log.Warning($"sprite '{sprite.Name}' has no baked art (see the art errors above); it shows as a checker");
            return TextureRegion.Of(Placeholder);
        }
        if (!pages.TryGetValue(slot.Page, out var page))
        {
            try
            {
                var pixels = atlas.PagePixels(slot.Page, ref pageBuffer);
                page = Upload(pixels, ArtAtlas.PageSize, atlas.PageHeights[slot.Page]);
                foreach (var on in atlas.SlotsOn(slot.Page)) coverage[on] = Coverage.Of(pixels, ArtAtlas.PageSize, on);
                // The interface's pages are stretched over panels and the screen, and coarse pictures (skies, haze)
                // are drawn many times their size: those filter smoothly.
                var filter = ArtAtlas.SampledSmoothly(sprite) ? TextureFilter.Bilinear : PageFilter;
                Raylib.SetTextureFilter(page, filter);
                if (filter != TextureFilter.Point) smoothPages.Add(slot.Page);
                Raylib.SetTextureWrap(page, TextureWrap.Clamp);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or EndOfStreamException)
            {
                Log.Warning($"art: atlas page {slot.Page} cannot be read ({e.Message}); its sprites show as a checker, and the damaged bake is set aside for the next start to bake again");
                page = Placeholder;
            }
            pages[slot.Page] = page;
        }
        if (page.Id == Placeholder.Id) return TextureRegion.Of(page);
        float w = page.Width, h = page.Height;
        float fw = sprite.Width, fh = sprite.Height;
        return new TextureRegion(page.Id, slot.Width, slot.Height, slot.X / w, slot.Y / h, (slot.X + slot.Width) / w, (slot.Y + slot.Height) / h, false)
        {
            Box = (slot.OffsetX / fw, slot.OffsetY / fh, (slot.OffsetX + slot.Width) / fw, (slot.OffsetY + slot.Height) / fh),
            Coverage = coverage.GetValueOrDefault(slot),
            Smooth = smoothPages.Contains(slot.Page),
        };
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
        if (warned.Add(sprite.BaseName)) Log.Info($"sprite '{sprite.BaseName}' has no art: drawn as a generated shape");
        var t = Upload(pixels, sprite.Width, sprite.Height);
        generatedBytes += pixels.Length;
        Raylib.SetTextureFilter(t, filter);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    private static unsafe Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height)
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

    /// <summary>
    /// Lets go of the atlas pages uploaded so far (a new scene begins): a level holds only the pages of what it
    /// shows, not every page the levels before it showed. A page comes back when a sprite on it is drawn again.
    /// </summary>
    public void ReleasePages()
    {
        if (pages.Count == 0) return;
        uint checker = placeholder?.Id ?? 0;
        var ids = pages.Values.Select(p => p.Id).Where(id => id != checker).ToHashSet();
        foreach (var cache in new[] { world, ui })
            foreach (var sprite in cache.Where(e => ids.Contains(e.Value.Id)).Select(e => e.Key).ToList())
                cache.Remove(sprite);
        foreach (var id in ids) Rlgl.UnloadTexture(id);
        pages.Clear();
        smoothPages.Clear();
    }

    public void Dispose()
    {
        var seen = new HashSet<uint>();
        foreach (var id in world.Values.Concat(ui.Values).Where(r => r.Whole).Select(r => r.Id)
                     .Concat(pages.Values.Select(p => p.Id)).Append(glow?.Id ?? 0).Append(placeholder?.Id ?? 0))
            if (id != 0 && seen.Add(id)) Rlgl.UnloadTexture(id);
        world.Clear();
        ui.Clear();
        pages.Clear();
    }
}
