using System.Diagnostics;
using Engine;
using Engine.Scenes;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The game's two faces, shipped under content/fonts with their licences: a humanist sans for texts and a bolder
/// serif for titles and numbers, both loaded with every codepoint the game's texts use. Where a shipped face
/// cannot be read the machine's DejaVu Sans stands in (with a log line), and a sign a face lacks (the music
/// note) is taken from DejaVu; raylib's built-in font is the last resort.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 48;

    /// <summary>The shipped faces, paths under the content folder.</summary>
    public const string TextFace = "fonts/Lato-Regular.ttf", TitleFace = "fonts/CharisSIL-Bold.ttf";

    /// <summary>No face the game ships comes near this; a larger file is not a font of ours.</summary>
    private const int MaxFaceBytes = 8 << 20;

    private static readonly string[] FallbackPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    private static readonly string[] FallbackBoldPaths =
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
    /// The bolder face, or the regular one where none loads. Its glyphs are drawn on a worker thread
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

        /// <summary>
        /// Reads the face's file and draws its glyphs into an atlas image (no GPU, safe on any thread); glyphs the
        /// face lacks are drawn from the stand-in face. Null when neither file gives glyphs.
        /// </summary>
        public static PreparedFace? Prepare(FaceFiles files, int[] codepoints)
        {
            string? why = null;
            var glyphs = files.Face is { } path ? Glyphs(path, codepoints, out why) : null;
            if (glyphs == null && files.Face != null)
                Log.Warning($"font {files.Face} could not be loaded ({why}); {(files.StandIn != null ? "texts use DejaVu Sans" : "no stand-in face either")}");
            if (files.StandIn is { } standIn)
            {
                if (glyphs == null) glyphs = Glyphs(standIn, codepoints, out _);
                else BorrowMissing(glyphs, codepoints, standIn);
            }
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
            return new PreparedFace(glyphs, recs, codepoints.Length, atlas);
        }

        private static GlyphInfo* Glyphs(string path, int[] codepoints, out string? why)
        {
            why = null;
            byte[] data;
            try { data = BoundedFile.ReadAllBytes(path, MaxFaceBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = e.Message;
                return null;
            }
            // The glyph reader trusts its input: a file that is not a whole TrueType font never reaches it.
            if (!IsWholeFont(data, out why)) return null;
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
                if (glyphs == null) why = "not a font raylib reads";
                return glyphs;
            }
        }

        /// <summary>A TrueType or OpenType header whose every table lies inside the file.</summary>
        internal static bool IsWholeFont(byte[] data, out string? why)
        {
            why = null;
            uint U32(int at) => (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);
            if (data.Length < 12 || U32(0) is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
            {
                why = "not a TrueType font";
                return false;
            }
            int tables = data[4] << 8 | data[5];
            if (tables == 0 || 12 + 16 * tables > data.Length)
            {
                why = "its table directory is cut short";
                return false;
            }
            for (int t = 0; t < tables; t++)
            {
                long offset = U32(12 + 16 * t + 8), length = U32(12 + 16 * t + 12);
                if (offset + length > data.Length)
                {
                    why = "the file is cut short";
                    return false;
                }
            }
            return true;
        }

        /// <summary>A glyph the face lacks comes back with no advance and no picture; the stand-in face's takes its place.</summary>
        private static void BorrowMissing(GlyphInfo* glyphs, int[] codepoints, string standIn)
        {
            var missing = new List<int>();
            for (int i = 0; i < codepoints.Length; i++)
                if (glyphs[i].AdvanceX == 0 && glyphs[i].Image.Data == null) missing.Add(i);
            if (missing.Count == 0) return;
            int[] wanted = missing.Select(i => codepoints[i]).ToArray();
            var borrowed = Glyphs(standIn, wanted, out _);
            if (borrowed == null) return;
            for (int k = 0; k < missing.Count; k++)
            {
                if (borrowed[k].AdvanceX == 0 && borrowed[k].Image.Data == null) continue;
                Raylib.UnloadImage(glyphs[missing[k]].Image);
                glyphs[missing[k]] = borrowed[k];
                borrowed[k].Image = default;
            }
            Raylib.UnloadFontData(borrowed, missing.Count);
        }
    }

    /// <summary>The face to read and the machine's face that stands in for it, or for signs it lacks.</summary>
    internal readonly record struct FaceFiles(string? Face, string? StandIn);

    internal static FaceFiles FilesOf(ContentStore content, bool bold) =>
        new(Path.Combine(content.Root, bold ? TitleFace : TextFace),
            (bold ? FallbackBoldPaths : FallbackPaths).FirstOrDefault(File.Exists) ?? (bold ? null : AskFontconfig()));

    /// <summary>The regular or bold face's metrics with these codepoints, or null where no face loads.</summary>
    internal static Font? MeasuringFace(ContentStore content, bool bold, int[] codepoints) =>
        PreparedFace.Prepare(FilesOf(content, bold), codepoints) is { } face ? face.Metrics() : null;

    /// <summary>Pixels between letters: none for a TTF, a tenth of the size for the built-in pixel font.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    /// <summary>Loads the faces with the codepoints of <paramref name="scanning"/> (the content's, scanned aside), else of a scan made now.</summary>
    public static FontAtlas Load(ContentStore content, Task<int[]>? scanning = null)
    {
        int[] codepoints = scanning?.GetAwaiter().GetResult() ?? Codepoints(content);
        var regular = PreparedFace.Prepare(FilesOf(content, bold: false), codepoints);
        if (regular == null)
        {
            Log.Warning("no font could be loaded; texts use the built-in font, without Turkish letters");
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        var font = regular.Finish();
        var bold = Task.Run(() => PreparedFace.Prepare(FilesOf(content, bold: true), codepoints));
        return new FontAtlas(font, owned: true, bold);
    }

    /// <summary>Printable ASCII, the Turkish letters, and every character of the content's texts, in order.</summary>
    public static int[] Codepoints(ContentStore content) => Codepoints(content.Root);

    /// <summary>The codepoints of the content folder <paramref name="root"/>, as <see cref="Codepoints(ContentStore)"/>.</summary>
    public static int[] Codepoints(string root)
    {
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (char c in "çÇğĞıİöÖşŞüÜâÂîÎûÛ♫…–—“”‘’«»°×") set.Add(c);
        if (Directory.Exists(root))
        {
            string fonts = Path.Combine(root, "fonts") + Path.DirectorySeparatorChar;
            foreach (var file in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories))
            {
                if (!file.EndsWith(".txt", StringComparison.Ordinal) && !file.EndsWith(".json", StringComparison.Ordinal) && !file.EndsWith(".xml", StringComparison.Ordinal)) continue;
                if (file.StartsWith(fonts, StringComparison.Ordinal)) continue; // the faces' licences are not shown
                string text;
                try { text = Engine.BoundedFile.ReadAllText(file, Engine.StrictJson.MaxBytes); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; } // the reader of that file reports it
                AddCodepoints(text, set);
            }
        }
        var all = set.ToArray();
        Array.Sort(all);
        return all;
    }

    /// <summary>
    /// Adds the characters of a text from the space up. Nearly all of the content is printable ASCII, which the set
    /// holds from the start, so that is passed over at a glance: the scan of every file is part of each start.
    /// </summary>
    internal static void AddCodepoints(string text, HashSet<int> set)
    {
        var rest = text.AsSpan();
        while (true)
        {
            int at = rest.IndexOfAnyExceptInRange(' ', '~');
            if (at < 0) return;
            char c = rest[at];
            if (char.IsHighSurrogate(c) && at + 1 < rest.Length && char.IsLowSurrogate(rest[at + 1]))
            {
                set.Add(char.ConvertToUtf32(c, rest[at + 1]));
                at++;
            }
            else if (c >= ' ' && !char.IsSurrogate(c)) set.Add(c);
            rest = rest[(at + 1)..];
        }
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
