using System.Diagnostics;
using Engine;
using Engine.Scenes;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The text font: a TTF found on the machine (DejaVu Sans on Debian, by path or through fontconfig),
/// loaded with every codepoint the game's texts use so Turkish letters draw; raylib's built-in font
/// otherwise, with a log line. The bolder face (DejaVu Sans Bold) sets titles and numbers; without it they use
/// the regular face.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 48;
    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    };

    private readonly bool owned;
    private bool ownsBold;
    private Task<PreparedFace?>? boldLoading;
    private Font? bold;

    private FontAtlas(Font font, bool owned, Task<PreparedFace?>? boldLoading = null)
    {
        Font = font;
        this.owned = owned;
        this.boldLoading = boldLoading;
    }

    public Font Font { get; }

    /// <summary>
    /// The bolder face, or the regular one where the machine has none. Its glyphs are drawn on a worker thread
    /// while the game starts; the first use waits for them and makes the texture (on the window's thread).
    /// </summary>
    public Font Bold
    {
        get
        {
            if (bold is { } ready) return ready;
            var face = boldLoading?.GetAwaiter().GetResult();
            boldLoading = null;
            bold = face is { } f ? f.Finish() : Font;
            ownsBold = face != null;
            return bold.Value;
        }
    }

    /// <summary>A face's glyphs and atlas image made off the window's thread; only the texture is left to make.</summary>
    internal sealed unsafe class PreparedFace(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        public Font Finish()
        {
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new Font { BaseSize = BaseSize, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        }

        public const int Padding = 4;

        /// <summary>The face without a texture: it measures text on the CPU, never draws (layout checks with no window).</summary>
        public Font Metrics()
        {
            Raylib.UnloadImage(atlas);
            return new Font { BaseSize = BaseSize, GlyphCount = count, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs };
        }

        /// <summary>Reads a TTF and draws its glyphs into an atlas image: no GPU, safe on any thread.</summary>
        public static PreparedFace? Prepare(string path, int[] codepoints)
        {
            byte[] data = File.ReadAllBytes(path);
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
                if (glyphs == null) return null;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
                return new PreparedFace(glyphs, recs, codepoints.Length, atlas);
            }
        }
    }

    /// <summary>The regular or bold face's metrics with these codepoints, or null where the machine lacks the TTF.</summary>
    internal static Font? MeasuringFace(bool bold, int[] codepoints) =>
        FacePath(bold) is { } path && PreparedFace.Prepare(path, codepoints) is { } face ? face.Metrics() : null;

    internal static string? FacePath(bool bold) => (bold ? BoldPaths : KnownPaths).FirstOrDefault(File.Exists);

    /// <summary>Pixels between letters: none for the TTF, a tenth of the size for the built-in pixel font.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public static FontAtlas Load(ContentStore content)
    {
        string? path = KnownPaths.FirstOrDefault(File.Exists) ?? AskFontconfig();
        if (path == null)
        {
            Log.Warning("no TTF font found (DejaVu Sans); texts use the built-in font, without Turkish letters");
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        int[] codepoints = Codepoints(content);
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            Log.Warning($"font {path} could not be loaded; texts use the built-in font");
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Task<PreparedFace?>? bold = BoldPaths.FirstOrDefault(File.Exists) is { } boldPath
            ? Task.Run(() => PreparedFace.Prepare(boldPath, codepoints))
            : null;
        return new FontAtlas(font, owned: true, bold);
    }

    /// <summary>Printable ASCII, the Turkish letters, and every character of the content's texts.</summary>
    public static int[] Codepoints(ContentStore content)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (char c in "çÇğĞıİöÖşŞüÜâÂîÎûÛ♫…–—“”‘’«»°×") set.Add(c);
        if (Directory.Exists(content.Root))
        {
            foreach (var file in Directory.EnumerateFiles(content.Root, "*.*", SearchOption.AllDirectories))
            {
                if (!file.EndsWith(".txt", StringComparison.Ordinal) && !file.EndsWith(".json", StringComparison.Ordinal) && !file.EndsWith(".xml", StringComparison.Ordinal)) continue;
                string text;
                try { text = Engine.BoundedFile.ReadAllText(file, Engine.StrictJson.MaxBytes); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; } // the reader of that file reports it
                for (int i = 0; i < text.Length; i++)
                {
                    int cp = char.ConvertToUtf32(text, i);
                    if (char.IsSurrogate(text[i])) i++;
                    if (cp >= 32) set.Add(cp);
                }
            }
        }
        return set.ToArray();
    }

    private static string? AskFontconfig()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", "DejaVu Sans" })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
        if (ownsBold && bold is { } b) Raylib.UnloadFont(b);
        else boldLoading?.ContinueWith(_ => { });
    }
}
