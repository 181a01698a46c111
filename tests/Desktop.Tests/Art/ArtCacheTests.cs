using Desktop.Art;
using Engine.Scenes;

namespace Desktop.Tests.Art;

/// <summary>
/// Before any test runs, the art cache of this test process is pointed at a throwaway folder unless the caller
/// chose one (CI shares its run's cache with the window checks), so tests never write a user's cache.
/// </summary>
internal static class TestArtCache
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void PointAway()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ArtCache.EnvironmentVariable)))
            Environment.SetEnvironmentVariable(ArtCache.EnvironmentVariable, Directory.CreateTempSubdirectory("art-cache-tests-").FullName);
    }
}

/// <summary>The shared art cache: where it lives, one bake a key across content copies and processes, and what it keeps.</summary>
public class ArtCacheTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("art-cache-test").FullName;
    private string Cache => Path.Combine(root, "cache");

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>A content folder of two small pictures drawn from art (the copies get new file times, as a copy does).</summary>
    private ContentStore Content(string name, string colour = "#FF0000")
    {
        string dir = Path.Combine(root, name);
        Directory.CreateDirectory(Path.Combine(dir, "sprites"));
        Directory.CreateDirectory(Path.Combine(dir, "art"));
        foreach (var pic in new[] { "a", "b" })
        {
            File.WriteAllText(Path.Combine(dir, "sprites", pic + ".json"), $$"""{ "art": "{{pic}}", "size": [8, 6] }""");
            File.WriteAllText(Path.Combine(dir, "art", pic + ".svg"),
                $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 6"><rect x="1" y="1" width="5" height="4" fill="{colour}"/></svg>""");
        }
        return new ContentStore(dir);
    }

    [Theory]
    [InlineData("/flag", "/env", "/xdg", "/flag")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, "", "/xdg", "/xdg/korvane/art-cache")]
    [InlineData(null, null, "relative/xdg", "/home/p/.cache/korvane/art-cache")]
    [InlineData(null, null, null, "/home/p/.cache/korvane/art-cache")]
    public void The_cache_folder_is_the_flag_else_the_variable_else_the_users_cache_folder(string? flag, string? env, string? xdg, string expected)
    {
        var vars = new Dictionary<string, string?> { ["KORVANE_ART_CACHE"] = env, ["XDG_CACHE_HOME"] = xdg };
        Assert.Equal(expected, ArtCache.Folder(flag, v => vars.GetValueOrDefault(v), "/home/p"));
    }

    [Fact]
    public void One_bake_serves_every_copy_of_the_same_art_and_other_art_bakes_a_key_of_its_own()
    {
        var first = ArtAtlas.Open(Content("one"), Cache);
        Assert.True(first.Baked);
        Assert.Equal(2, first.SpriteCount);
        // A copy: same sources, other file times (a stamp the cache has not seen, so it hashes and finds the key).
        var copy = ArtAtlas.Open(Content("two"), Cache);
        Assert.False(copy.Baked);
        Assert.Equal(first.Hash, copy.Hash);
        Assert.Equal(first.PagePixels(0), copy.PagePixels(0));
        var again = ArtAtlas.Open(Content("one"), Cache);
        Assert.False(again.Baked);

        var other = ArtAtlas.Open(Content("blue", "#0000FF"), Cache);
        Assert.True(other.Baked);
        Assert.NotEqual(first.Hash, other.Hash);
        Assert.NotEqual(first.PagePixels(0), other.PagePixels(0));
        // Both keys stay whole side by side, and no bake is left half written.
        Assert.Equal(first.PagePixels(0), ArtAtlas.Open(Content("one"), Cache).PagePixels(0));
        Assert.Empty(Directory.GetDirectories(Cache, ".*"));
    }

    [Fact]
    public void A_published_bake_serves_the_first_start_unwritten_and_changed_art_bakes_into_the_users_cache()
    {
        string shipped = Path.Combine(root, "shipped");
        var published = ArtAtlas.BakeInto(Content("one"), shipped);
        Assert.True(published.Baked);
        var files = Directory.GetFiles(shipped, "*", SearchOption.AllDirectories).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList();
        // The publishing machine's own start (same files, same stamp) and a copy (other times: hashed) both read it.
        foreach (var content in new[] { Content("one"), Content("two") })
        {
            var start = ArtAtlas.Open(content, Cache, shipped);
            Assert.False(start.Baked);
            Assert.Equal(published.PagePixels(0), start.PagePixels(0));
        }
        Assert.Equal(files, Directory.GetFiles(shipped, "*", SearchOption.AllDirectories).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList());
        Assert.False(Directory.Exists(Cache) && Directory.GetFileSystemEntries(Cache).Length > 0);
        Assert.True(ArtAtlas.Open(Content("blue", "#0000FF"), Cache, shipped).Baked);
        // Publishing changed art again leaves the folder holding that bake alone.
        var next = ArtAtlas.BakeInto(Content("blue", "#0000FF"), shipped);
        Assert.Equal([next.Hash], Directory.GetDirectories(shipped).Select(Path.GetFileName).Where(n => n != "stamps"));
        Assert.Single(Directory.GetFiles(Path.Combine(shipped, "stamps")));
    }

    [Fact]
    public void Starts_opening_the_same_art_at_once_bake_it_once_and_all_read_the_same_pages()
    {
        var contents = Enumerable.Range(0, 6).Select(i => Content("c" + i)).ToArray();
        var atlases = new ArtAtlas[contents.Length];
        var threads = contents.Select((c, i) => new Thread(() => atlases[i] = ArtAtlas.Open(c, Cache))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Single(atlases, a => a.Baked);
        Assert.All(atlases, a => Assert.Equal(atlases[0].PagePixels(0), a.PagePixels(0)));
        Assert.Empty(Directory.GetDirectories(Cache, ".*"));
    }

    [Fact]
    public void A_bake_published_second_gives_way_to_the_first_and_leaves_nothing_behind()
    {
        var winner = ArtAtlas.Open(Content("one"), Cache);
        string key = ArtCache.KeyFolder(Cache, winner.Hash);
        var before = Directory.GetFiles(key).ToDictionary(f => f, File.ReadAllBytes);
        string temp = ArtCache.TemporaryFolder(Cache, winner.Hash);
        File.WriteAllText(Path.Combine(temp, ArtAtlas.IndexFile), "the loser's index");
        Assert.False(ArtCache.Publish(temp, Cache, winner.Hash));
        Assert.False(Directory.Exists(temp));
        Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_draws_the_art_from_memory()
    {
        File.WriteAllText(Cache, "a file where the cache folder should be");
        using var log = new LogCapture();
        var atlas = ArtAtlas.Open(Content("one"), Cache);
        Assert.True(atlas.Baked);
        Assert.Contains(atlas.PagePixels(0), b => b != 0);
        Assert.Contains(log.Lines, l => l.Contains("could not be written") && l.Contains(Cache));
    }

    [Fact]
    public void A_bake_keeps_the_recently_used_keys_and_removes_the_rest_and_stale_half_writes()
    {
        Directory.CreateDirectory(Cache);
        var old = DateTime.UtcNow.AddDays(-3);
        var keys = Enumerable.Range(0, 7).Select(i => new string((char)('a' + i), 32)).ToList();
        for (int i = 0; i < keys.Count; i++)
        {
            string index = Path.Combine(ArtCache.KeyFolder(Cache, keys[i]), ArtAtlas.IndexFile);
            Directory.CreateDirectory(Path.GetDirectoryName(index)!);
            File.WriteAllText(index, "");
            // The first two were used an hour ago, the others days ago, the older the later in the list.
            File.SetLastWriteTimeUtc(index, i < 2 ? DateTime.UtcNow.AddHours(-1) : old.AddHours(-i));
        }
        string halfWritten = Path.Combine(Cache, $".{new string('f', 32)}.999999999.tmp");
        Directory.CreateDirectory(halfWritten);
        ArtCache.Prune(Cache, keys[6]);
        var left = Directory.GetDirectories(Cache).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(keys.Take(4).Append(keys[6]), left);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    private static void Fifo(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        Assert.Equal(0, mkfifo(path, 0x180));
    }

    /// <summary>Each way a bake can be damaged on disk, done to the cache of content "one".</summary>
    public static TheoryData<string> Damages => new() { "index cut short", "index of garbage", "page cut short", "page a pipe", "index a pipe", "key a file", "stamp a pipe", "lock a pipe" };

    private void Damage(string how, string cache, string hash)
    {
        string key = ArtCache.KeyFolder(cache, hash), index = Path.Combine(key, ArtAtlas.IndexFile), page = Path.Combine(key, "page-0.bin");
        switch (how)
        {
            case "index cut short": File.WriteAllText(index, File.ReadAllText(index)[..40]); break;
            case "index of garbage": File.WriteAllText(index, "korvane art atlas\n" + hash + "\nx y\n"); break;
            case "page cut short": File.WriteAllBytes(page, File.ReadAllBytes(page)[..10]); break;
            case "page a pipe": Fifo(page); break;
            case "index a pipe": Fifo(index); break;
            case "key a file": Directory.Delete(key, recursive: true); File.WriteAllText(key, "not a bake"); break;
            case "stamp a pipe": foreach (var stamp in Directory.GetFiles(Path.Combine(cache, "stamps"))) Fifo(stamp); Directory.Delete(key, recursive: true); break;
            case "lock a pipe": Fifo(Path.Combine(cache, $".{hash}.lock")); Directory.Delete(key, recursive: true); break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_bake_is_set_aside_and_baked_again_at_once_and_never_blocks(string how)
    {
        var content = Content("one");
        var first = ArtAtlas.Open(content, Cache);
        var pixels = first.PagePixels(0);
        Damage(how, Cache, first.Hash);
        ArtAtlas? again = null;
        var start = new Thread(() => again = ArtAtlas.Open(content, Cache)) { IsBackground = true };
        start.Start();
        Assert.True(start.Join(TimeSpan.FromSeconds(60)), $"{how}: the start never finished");
        Assert.True(again!.Baked, how);
        Assert.Equal(pixels, again.PagePixels(0));
        // The new bake is trusted from then on, and nothing damaged is left in the cache.
        var next = ArtAtlas.Open(content, Cache);
        Assert.False(next.Baked, how);
        Assert.Equal(pixels, next.PagePixels(0));
        Assert.Empty(Directory.GetDirectories(Cache, ".*"));
    }

    [Fact]
    public void A_page_that_reads_wrong_while_drawing_sets_its_bake_aside_for_the_next_start()
    {
        var content = Content("one");
        var first = ArtAtlas.Open(content, Cache);
        var pixels = first.PagePixels(0);
        string page = Path.Combine(ArtCache.KeyFolder(Cache, first.Hash), "page-0.bin");
        var bytes = File.ReadAllBytes(page);
        bytes[^3] ^= 0x5A; // the same length: only its digest tells
        File.WriteAllBytes(page, bytes);
        var trusting = ArtAtlas.Open(content, Cache);
        Assert.False(trusting.Baked);
        Assert.Throws<InvalidDataException>(() => trusting.PagePixels(0));
        var next = ArtAtlas.Open(content, Cache);
        Assert.True(next.Baked);
        Assert.Equal(pixels, next.PagePixels(0));
    }

    [Fact]
    public void On_a_disk_too_small_the_cache_keeps_nothing_says_so_once_and_the_art_still_draws()
    {
        var free = ArtCache.FreeSpace;
        // Only this test's cache is short of room: the other tests bake beside it in the same process.
        ArtCache.FreeSpace = path => path.StartsWith(Cache, StringComparison.Ordinal) ? 10 << 20 : free(path);
        try
        {
            using var log = new LogCapture();
            var atlas = ArtAtlas.Open(Content("one"), Cache);
            Assert.True(atlas.Baked);
            Assert.Contains(atlas.PagePixels(0), b => b != 0);
            Assert.Single(log.Lines, l => l.Contains("too little to keep the atlas"));
            Assert.Empty(Directory.Exists(Cache) ? Directory.GetDirectories(Cache) : []);
        }
        finally { ArtCache.FreeSpace = free; }
    }

    /// <summary>A level uploads the pages of what it shows: pictures of two families never share a page.</summary>
    [Fact]
    public void Each_family_of_pictures_packs_on_pages_of_its_own()
    {
        var content = Content("one");
        var atlas = ArtAtlas.Open(content, Cache);
        var sprites = ArtAtlas.ArtSprites(content).ToDictionary(s => s.BaseName);
        Assert.True(atlas.TryFind(sprites["a"], out var a));
        Assert.True(atlas.TryFind(sprites["b"], out var b));
        Assert.NotEqual(a.Page, b.Page);
    }
}
