using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Art;

/// <summary>
/// Every sprite frame drawn from art, baked into atlas pages. The pages are kept in the art cache
/// (<see cref="ArtCache"/>), keyed by a hash of the sources (the art files, the sprite files and the baker's
/// version): a warm start reads the index and loads each page when a sprite on it is first drawn; any change to
/// the sources bakes again. A broken or missing art file is logged as an error naming the file, and its sprite
/// is left out (the window draws it as a checker).
/// </summary>
internal sealed class ArtAtlas
{
    public const int PageSize = 2048;
    /// <summary>Raised whenever the baked output would change for the same sources.</summary>
    private const string BakerVersion = "art-atlas 7 (rigs like rigs, stretched part pictures, trimmed, packed by family, bounded reads, closed SVG reader, checked pages), Svg.Skia 5.2.3, SkiaSharp 4.155.0";
    public const string IndexFile = "atlas.index";
    private const string IndexHeader = "korvane art atlas";

    private readonly Dictionary<string, AtlasSlot> slots;
    private readonly string folder;
    /// <summary>Each page file's length and digest as the index recorded them.</summary>
    private readonly (long length, string digest)[] pageFiles;
    /// <summary>The pages of a bake the cache could not keep: this run draws from memory.</summary>
    private readonly byte[][]? held;

    private ArtAtlas(string folder, string hash, Index index, bool baked, double seconds, byte[][]? held = null)
    {
        this.folder = folder;
        pageFiles = index.Files;
        this.held = held;
        Hash = hash;
        slots = index.Slots;
        PageHeights = index.Heights;
        Baked = baked;
        Seconds = seconds;
    }

    public string Hash { get; }
    public int[] PageHeights { get; }
    /// <summary>True when this start rasterized the art (no cache, or the sources changed).</summary>
    public bool Baked { get; }
    public double Seconds { get; }
    public int SpriteCount => slots.Count;

    public bool TryFind(Sprite sprite, out AtlasSlot slot) => slots.TryGetValue(sprite.Name, out slot);

    /// <summary>The frames stored on a page.</summary>
    public IEnumerable<AtlasSlot> SlotsOn(int page) => slots.Values.Where(s => s.Page == page).Distinct();

    /// <summary>
    /// A page's RGBA bytes (PageSize wide, its own height), read from the cache. A page that is not the one its
    /// index recorded (another length or digest, not a plain file, not inflating to its size) throws, and the
    /// whole bake is set aside so that the next start bakes it again instead of trusting it.
    /// </summary>
    public byte[] PagePixels(int page)
    {
        byte[]? pixels = null;
        var read = PagePixels(page, ref pixels);
        return pixels ?? read.ToArray();
    }

    /// <summary>
    /// As <see cref="PagePixels(int)"/>, inflated into <paramref name="buffer"/> (made or grown as needed), which the
    /// next read overwrites: a window uploading page after page keeps one buffer instead of leaving a large array
    /// behind for each.
    /// </summary>
    public ReadOnlySpan<byte> PagePixels(int page, ref byte[]? buffer)
    {
        if (held != null) return held[page];
        string path = PagePath(folder, page);
        try
        {
            var packed = BoundedFile.ReadAllBytes(path, MaxPageFileBytes);
            if (packed.Length != pageFiles[page].length || Digest(packed) != pageFiles[page].digest)
                throw new InvalidDataException($"{path} is not the page its index recorded");
            using var inflate = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            int size = PageSize * PageHeights[page] * 4;
            if (buffer == null || buffer.Length < size) buffer = new byte[size];
            var pixels = buffer.AsSpan(0, size);
            inflate.ReadExactly(pixels);
            if (inflate.Read(new byte[1], 0, 1) != 0) throw new InvalidDataException($"{path} holds more than its page");
            return pixels;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            ArtCache.SetAside(Path.GetDirectoryName(folder)!, Hash);
            throw;
        }
    }

    /// <summary>A compressed page can never be larger than its pixels and zlib's framing.</summary>
    private const int MaxPageFileBytes = PageSize * PageSize * 4 + (1 << 20);

    private static string Digest(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();

    /// <summary>
    /// Opens the atlas of this content from the art cache <paramref name="cache"/> (see <see cref="ArtCache"/>),
    /// baking it first when the cache holds no bake of these sources.
    /// </summary>
    public static ArtAtlas Open(ContentStore content, string cache) => Open(content, cache, ArtCache.Shipped);

    /// <summary>
    /// As <see cref="Open(ContentStore, string)"/>, looking in <paramref name="shipped"/> (the bake a publish put
    /// beside the game, read and never written) before baking: a published game's first start bakes nothing
    /// unless its art was changed since.
    /// </summary>
    public static ArtAtlas Open(ContentStore content, string cache, string? shipped)
    {
        var watch = Stopwatch.StartNew();
        // A warm start finds its key by the stamp while no source file has changed its size or time (a stat of
        // each, no reading); otherwise the sources are hashed, and only a hash the cache lacks bakes.
        string stamp = StampOf(content);
        if (ArtCache.KeyOfStamp(cache, stamp) is { } known && Cached(cache, known, stamp, watch) is { } warm) return warm;
        if (shipped != null && ArtCache.KeyOfStamp(shipped, stamp) is { } built && Cached(shipped, built, stamp, watch, mark: false) is { } ready) return ready;
        var sprites = ArtSprites(content);
        string hash = HashOf(content, sprites.Select(s => s.BaseName).Distinct());
        if (Cached(cache, hash, stamp, watch) is { } same) return same;
        if (shipped != null && Cached(shipped, hash, stamp, watch, mark: false) is { } shippedSame) return shippedSame;
        using (ArtCache.Lock(cache, hash))
        {
            // Another start may have baked these sources while this one waited for the lock.
            if (Cached(cache, hash, stamp, watch, setAsideDamaged: true) is { } theirs) return theirs;
            var (slots, heights, pages) = Bake(content, sprites);
            var (index, kept) = Write(cache, hash, slots, heights, pages);
            Log.Info($"art: baked {slots.Count} sprite frames into {heights.Length} atlas page(s) in {watch.Elapsed.TotalSeconds:0.00} s");
            if (!kept) return Cached(cache, hash, stamp, watch) ?? new ArtAtlas(cache, hash, index, true, watch.Elapsed.TotalSeconds, pages);
            ArtCache.MarkUsed(cache, hash, stamp);
            ArtCache.Prune(cache, hash);
            return new ArtAtlas(ArtCache.KeyFolder(cache, hash), hash, index, true, watch.Elapsed.TotalSeconds);
        }
    }

    /// <summary>What an index records: the frames' places, the pages' heights and each page file's length and digest.</summary>
    private sealed record Index(Dictionary<string, AtlasSlot> Slots, int[] Heights, (long length, string digest)[] Files);

    /// <summary>
    /// The cache's bake of a key, marked as used, or null when the cache has none that reads whole. Under the
    /// key's lock, a bake that does not match its index is set aside, so the bake that follows takes its place.
    /// </summary>
    private static ArtAtlas? Cached(string cache, string hash, string stamp, Stopwatch watch, bool setAsideDamaged = false, bool mark = true)
    {
        string folder = ArtCache.KeyFolder(cache, hash);
        if (!Directory.Exists(folder) && !File.Exists(folder) && new FileInfo(folder).LinkTarget == null) return null;
        string? fault = null;
        var index = TryReadIndex(folder, hash, ref fault);
        if (index == null)
        {
            if (setAsideDamaged)
            {
                Log.Warning($"art: the atlas cache {folder} does not match its index ({fault}); it is set aside and the art baked again");
                ArtCache.SetAside(cache, hash);
            }
            return null;
        }
        if (mark) ArtCache.MarkUsed(cache, hash, stamp);
        return new ArtAtlas(folder, hash, index, false, watch.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Bakes the content's art into a folder of its own, with the stamp of these sources (a publish ships it
    /// beside the game, see <see cref="ArtCache.Shipped"/>); a bake of the same sources already there is kept.
    /// Throws IOException when the folder cannot take the bake.
    /// </summary>
    public static ArtAtlas BakeInto(ContentStore content, string folder)
    {
        var watch = Stopwatch.StartNew();
        Directory.CreateDirectory(folder);
        string stamp = StampOf(content);
        var sprites = ArtSprites(content);
        string hash = HashOf(content, sprites.Select(s => s.BaseName).Distinct());
        if (Cached(folder, hash, stamp, watch, setAsideDamaged: true) is { } done) return done;
        var (slots, heights, pages) = Bake(content, sprites);
        var (index, kept) = Write(folder, hash, slots, heights, pages);
        if (!kept && Cached(folder, hash, stamp, watch) == null) throw new IOException($"the baked art could not be written into {folder}");
        ArtCache.MarkUsed(folder, hash, stamp);
        ArtCache.KeepOnly(folder, hash);
        return new ArtAtlas(ArtCache.KeyFolder(folder, hash), hash, index, true, watch.Elapsed.TotalSeconds);
    }

    /// <summary>Every frame of every sprite of content/sprites drawn from art; a sprite file with faults is logged and left out.</summary>
    public static List<Sprite> ArtSprites(ContentStore content)
    {
        var library = SpriteLibrary.For(content);
        var list = new List<Sprite>();
        string dir = content.PathOf("sprites");
        if (!Directory.Exists(dir)) return list;
        foreach (var path in Directory.GetFiles(dir, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            try
            {
                var frames = library.Frames(name);
                if (frames[0].Art != null) list.AddRange(frames);
            }
            catch (ContentException e) { Log.Error(e.Message); }
        }
        return list;
    }

    /// <summary>The hash of what the atlas is made from: the baker's version, the art files and the art sprites' files.</summary>
    public static string HashOf(ContentStore content, IEnumerable<string> spriteNames)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string relative, byte[] bytes)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(relative + "\n" + bytes.Length + "\n"));
            sha.AppendData(bytes);
        }
        // Content files are read as any other content: regular files of a bounded size, or a fault naming the file.
        byte[] Read(string relative)
        {
            try { return BoundedFile.ReadAllBytes(content.PathOf(relative), StrictJson.MaxBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentException(relative, e.Message); }
        }
        sha.AppendData(Encoding.UTF8.GetBytes(BakerVersion + "\n"));
        foreach (var name in spriteNames.Order(StringComparer.Ordinal))
            Add($"sprites/{name}.json", Read($"sprites/{name}.json"));
        string art = content.PathOf("art");
        if (Directory.Exists(art))
            foreach (var path in Directory.GetFiles(art, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(content.Root, p).Replace('\\', '/')).Order(StringComparer.Ordinal))
                Add(path, Read(path));
        return Convert.ToHexString(sha.GetHashAndReset())[..32].ToLowerInvariant();
    }

    /// <summary>The sources' names, sizes and times (no contents): equal stamps mean nothing was touched since the index was written.</summary>
    public static string StampOf(ContentStore content)
    {
        var sb = new StringBuilder(BakerVersion).Append('\n');
        foreach (var dir in new[] { "sprites", "art" })
        {
            string root = content.PathOf(dir);
            if (!Directory.Exists(root)) continue;
            var files = new DirectoryInfo(root).GetFiles("*", dir == "art" ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
            foreach (var f in files.OrderBy(f => f.FullName, StringComparer.Ordinal))
                sb.Append(Path.GetRelativePath(content.Root, f.FullName)).Append(' ').Append(f.Length).Append(' ').Append(f.LastWriteTimeUtc.Ticks).Append('\n');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..32].ToLowerInvariant();
    }

    private static (Dictionary<string, AtlasSlot> slots, int[] heights, byte[][] pages) Bake(ContentStore content, List<Sprite> sprites)
    {
        using var baker = new FrameBaker(content);
        var pixels = new byte[sprites.Count][];
        var boxes = new (int x, int y, int w, int h)[sprites.Count];
        var failed = new HashSet<string>(StringComparer.Ordinal);
        // Every core: the bake runs before the first frame (or for the art sheet), so it is all the process does,
        // and starts that share a cache wait on its lock rather than bake beside it.
        Parallel.For(0, sprites.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            try { (pixels[i], boxes[i]) = Trimmed(sprites[i], baker.Bake(sprites[i])); }
            catch (ContentException e)
            {
                lock (failed) if (failed.Add(e.Message)) Log.Error($"art: {e.Message}");
            }
        });
        var ok = Enumerable.Range(0, sprites.Count).Where(i => pixels[i] != null).ToList();
        var families = ok.Select(i => FamilyOf(sprites[i])).Distinct().Order(StringComparer.Ordinal).Select((f, n) => (f, n)).ToDictionary(e => e.f, e => e.n);
        var (placed, heights) = AtlasPacker.Pack(ok.Select(i => (boxes[i].w, boxes[i].h, families[FamilyOf(sprites[i])])).ToList(), PageSize);
        var slots = new Dictionary<string, AtlasSlot>(StringComparer.Ordinal);
        var pages = heights.Select(h => new byte[PageSize * h * 4]).ToArray();
        for (int k = 0; k < ok.Count; k++)
        {
            var box = boxes[ok[k]];
            var slot = placed[k] with { OffsetX = box.x, OffsetY = box.y };
            AtlasPacker.Blit(pages[slot.Page], PageSize, heights[slot.Page], slot, pixels[ok[k]]);
            slots[sprites[ok[k]].Name] = slot;
        }
        return (slots, heights, pages);
    }

    /// <summary>
    /// A frame kept only as its opaque box (most of a character's frame is the clear room its swings need), cut as
    /// soon as it is drawn so the bake never holds every frame whole. The interface's pictures stay whole, as they
    /// are stretched by their edges.
    /// </summary>
    private static (byte[] pixels, (int x, int y, int w, int h) box) Trimmed(Sprite sprite, byte[] frame)
    {
        var box = IsInterface(sprite) ? (0, 0, sprite.Width, sprite.Height) : AtlasPacker.OpaqueBox(frame, sprite.Width, sprite.Height);
        return (box.Item3 != sprite.Width || box.Item4 != sprite.Height ? AtlasPacker.Crop(frame, sprite.Width, box) : frame, box);
    }

    private static bool IsInterface(Sprite sprite) => sprite.Art!.StartsWith("ui/", StringComparison.Ordinal);

    /// <summary>
    /// The pictures sampled smoothly: the interface's, stretched over panels, and the backdrop's and foreground's,
    /// drawn at several times their bake (skies and hazes of soft gradients, a few texels to a unit) or at a scale
    /// a little off it (the layers, at 1280 and at 1920 wide alike), where crisp sampling would step their edges.
    /// The play layer (characters, tiles, objects) is baked at about the screen's scale and sampled crisply.
    /// Families never share a page, so a page has one way of sampling.
    /// </summary>
    public static bool SampledSmoothly(Sprite sprite) =>
        IsInterface(sprite) || sprite.Art!.StartsWith("backgrounds/", StringComparison.Ordinal) || sprite.Art.StartsWith("foreground/", StringComparison.Ordinal);

    /// <summary>
    /// Pictures pack by family, each starting pages of its own: the interface's, each tile and background set's,
    /// each character kind's and object family's. A screen then uploads only the pages of what it shows (the
    /// title screen its own, a level its sets and the kinds in it), not pages shared with every other level.
    /// </summary>
    private static string FamilyOf(Sprite sprite)
    {
        var parts = sprite.Art!.Split('/');
        return parts[0] is "tiles" or "backgrounds" && parts.Length > 2 ? parts[0] + "/" + parts[1] : parts[0];
    }

    private static string PagePath(string folder, int page) => Path.Combine(folder, $"page-{page}.bin");

    /// <summary>
    /// Writes a bake into a folder of its own and publishes it as the key's (<see cref="ArtCache.Publish"/>).
    /// False when the cache could not keep it, or another process published the key first.
    /// </summary>
    private static (Index index, bool kept) Write(string cache, string hash, Dictionary<string, AtlasSlot> slots, int[] heights, byte[][] pages)
    {
        var packed = new byte[pages.Length][];
        Parallel.For(0, pages.Length, p =>
        {
            using var memory = new MemoryStream();
            using (var deflate = new ZLibStream(memory, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(pages[p]);
            packed[p] = memory.ToArray();
        });
        var index = new Index(slots, heights, packed.Select(b => ((long)b.Length, Digest(b))).ToArray());
        string? temp = null;
        try
        {
            // The player's saves share this disk: the cache only takes room they would not miss.
            long needed = packed.Sum(b => (long)b.Length) + (1 << 20), free = ArtCache.FreeSpace(cache);
            if (free - needed < RoomKeptForSaves)
            {
                Log.Warning($"art: the disk of the atlas cache {cache} has {free >> 20} MB free, too little to keep the atlas ({needed >> 20} MB) and room for saves; this run keeps its art in memory");
                return (index, false);
            }
            temp = ArtCache.TemporaryFolder(cache, hash);
            for (int p = 0; p < packed.Length; p++) File.WriteAllBytes(PagePath(temp, p), packed[p]);
            WriteIndex(temp, hash, index);
            return (index, ArtCache.Publish(temp, cache, hash));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A disk that filled up keeps none of the pages already written.
            if (temp != null) try { Directory.Delete(temp, recursive: true); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            Log.Warning($"art: the atlas cache could not be written to {cache} ({e.Message}); this run keeps its art in memory and the next start bakes again");
            return (index, false);
        }
    }

    /// <summary>Free room the cache leaves on its disk, for the saves and preferences written beside it.</summary>
    private const long RoomKeptForSaves = 64L << 20;

    /// <summary>
    /// The index, a small text file: a header line, the hash, the pages' heights, the page files as
    /// "length:digest", then one line a frame ("name page x y width height offsetX offsetY").
    /// </summary>
    private static void WriteIndex(string folder, string hash, Index index)
    {
        var sb = new StringBuilder();
        sb.Append(IndexHeader).Append('\n').Append(hash).Append('\n').AppendJoin(' ', index.Heights).Append('\n')
            .AppendJoin(' ', index.Files.Select(f => $"{f.length}:{f.digest}")).Append('\n');
        foreach (var (name, v) in index.Slots.OrderBy(e => e.Key, StringComparer.Ordinal))
            sb.Append(name).Append(' ').Append(v.Page).Append(' ').Append(v.X).Append(' ').Append(v.Y).Append(' ').Append(v.Width).Append(' ')
                .Append(v.Height).Append(' ').Append(v.OffsetX).Append(' ').Append(v.OffsetY).Append('\n');
        File.WriteAllText(Path.Combine(folder, IndexFile), sb.ToString());
    }

    /// <summary>
    /// The index of a key's bake, or null with the fault when it is missing, of another key or damaged: every
    /// entry must be a plain file, and each page the length the index recorded.
    /// </summary>
    private static Index? TryReadIndex(string folder, string hash, ref string? fault)
    {
        string path = Path.Combine(folder, IndexFile);
        try
        {
            if (!Directory.Exists(folder) || new DirectoryInfo(folder).LinkTarget != null) { fault = "it is not a folder"; return null; }
            var lines = BoundedFile.ReadAllText(path, StrictJson.MaxBytes).Split('\n');
            if (lines.Length > 0 && lines[^1].Length == 0) lines = lines[..^1];
            if (lines.Length < 4 || lines[0] != IndexHeader || lines[1] != hash) { fault = "the index is of another version or key"; return null; }
            var heights = lines[2].Length == 0 ? [] : lines[2].Split(' ').Select(int.Parse).ToArray();
            var files = lines[3].Length == 0 ? [] : lines[3].Split(' ').Select(f => f.Split(':')).Select(f => f.Length == 2 ? (long.Parse(f[0]), f[1]) : throw new FormatException("a page entry is not length:digest")).ToArray();
            if (files.Length != heights.Length) { fault = "the index lists its pages twice over differently"; return null; }
            for (int p = 0; p < heights.Length; p++)
            {
                string page = PagePath(folder, p);
                if (heights[p] < 0 || heights[p] > PageSize) { fault = $"page {p} has a height of {heights[p]}"; return null; }
                if (!File.Exists(page) || !BoundedFile.IsPlainFile(page)) { fault = $"page {p} is missing or not a plain file"; return null; }
                if (new FileInfo(page).Length != files[p].Item1) { fault = $"page {p} is not the length its index recorded"; return null; }
            }
            var slots = new Dictionary<string, AtlasSlot>(lines.Length, StringComparer.Ordinal);
            for (int i = 4; i < lines.Length; i++)
            {
                var f = lines[i].Split(' ');
                if (f.Length != 8) { fault = $"line {i + 1} of the index is not a frame"; return null; }
                var v = f.Skip(1).Select(int.Parse).ToArray();
                if (v[0] < 0 || v[0] >= heights.Length || v[1] < 0 || v[2] < 0 || v[3] < 1 || v[4] < 1
                    || v[1] + v[3] > PageSize || v[2] + v[4] > heights[v[0]] || v[5] < 0 || v[6] < 0) { fault = $"line {i + 1} of the index places a frame off its page"; return null; }
                slots[f[0]] = new AtlasSlot(v[0], v[1], v[2], v[3], v[4], v[5], v[6]);
            }
            return new Index(slots, heights, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            fault = e is FileNotFoundException ? "the index is missing" : e.Message;
            return null;
        }
    }
}
