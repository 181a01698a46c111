/*
 * Feeds refused and accepted SVG texts to the reader, then runs a whole bake with one bad picture
 * in it. Refused texts go through SvgPicture.Parse and must fail with a ContentException that
 * names the file and the reason; accepted ones go straight to SvgGate.Check, which returns the
 * picture's size. The texts are built from Open, Nested and FanOut, and the line numbers expected
 * in messages depend on where these put their line breaks.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Desktop.Art;
using Engine.Scenes;

namespace Desktop.Tests.Art;

/// <summary>The closed SVG reader: what it refuses never reaches the drawing library, and what the game ships passes.</summary>
public class SvgGateTests
{
    private const string Open = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 10 10">""";

    /// <summary>
    /// The svg element and the rect add two levels to the groups, so the deepest element sits at
    /// depth + 2.
    /// </summary>
    private static string Nested(int depth) =>
        Open + "\n" + string.Concat(Enumerable.Repeat("<g>", depth)) + "<rect width=\"1\" height=\"1\"/>" + string.Concat(Enumerable.Repeat("</g>", depth)) + "</svg>";

    /// <summary>Nine generations of ten copies each: about 2 KB of text that unfolds to a billion rectangles.</summary>
    private static string FanOut()
    {
        // Groups a1 to a8 each hold ten uses of the one before, so the final use of a8 stands for
        // 10 to the 8th rectangles. The text itself has only about a hundred elements, so the
        // limit on written elements does not catch it; the limit on unfolded ones must.
        var sb = new StringBuilder(Open).Append("\n<defs><rect id=\"a0\" width=\"1\" height=\"1\"/>\n");
        for (int i = 1; i < 9; i++)
            sb.Append($"<g id=\"a{i}\">").Append(string.Concat(Enumerable.Repeat($"<use href=\"#a{i - 1}\"/>", 10))).Append("</g>\n");
        return sb.Append("</defs><use href=\"#a8\"/></svg>").ToString();
    }

    /// <summary>
    /// Each row is a label, the text and a piece of the expected message. The messages spell limits
    /// out as numbers, so a changed limit in SvgGate needs a change here as well. The style case
    /// mixes upper case, spaces and quotes to show that url() is recognised in any of these
    /// spellings. The last viewBox width, 1e39, is beyond the largest float, about 3.4e38, and so
    /// counts as infinite.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "deep nesting", Nested(10_000), "line 2: the elements nest deeper than 64" },
        { "use fan-out", FanOut(), "unfold to more than 50000 elements" },
        { "use loop", Open + "\n<g id=\"a\"><use href=\"#a\"/></g></svg>", "line 2: the element refers back to itself" },
        { "absolute path", Open + "\n<use xlink:href=\"/etc/passwd#x\"/></svg>", "line 2: the reference '/etc/passwd#x' leaves the file" },
        { "parent folder", Open + "\n\n<use href=\"../../../secret.svg#x\"/></svg>", "line 3: the reference '../../../secret.svg#x' leaves the file" },
        { "url in a paint", Open + "\n<rect width=\"1\" height=\"1\" fill=\"url(http://127.0.0.1:9/p)\"/></svg>", "line 2: the reference 'http://127.0.0.1:9/p' leaves the file" },
        { "url in a style", Open + "\n<rect style=\"fill: URL( 'file:///etc/passwd' )\"/></svg>", "leaves the file" },
        { "image element", Open + "\n<image href=\"data:image/png;base64,AAAA\"/></svg>", "line 2: the element <image> is not one the game's art may hold" },
        { "style sheet", Open + "\n<style>@import url(http://127.0.0.1:9/s.css);</style></svg>", "the element <style>" },
        { "foreign element", Open + "\n<x:thing xmlns:x=\"urn:x\"/></svg>", "the element <x:thing>" },
        { "stylesheet instruction", "<?xml-stylesheet href=\"http://127.0.0.1:9/s.css\"?>\n" + Open + "</svg>", "line 1: the processing instruction" },
        { "entity declaration", "<!DOCTYPE svg [<!ENTITY e SYSTEM \"file:///etc/passwd\">]>" + Open + "&e;</svg>", "DTD" },
        { "xml:base", Open + "\n<g xml:base=\"http://127.0.0.1:9/\"/></svg>", "xml:base" },
        { "too many elements", Open + "\n" + string.Concat(Enumerable.Repeat("<rect/>", SvgGate.MaxElements + 1)) + "</svg>", "more than 20000 elements" },
        { "too large", Open + "<desc>" + new string('x', SvgGate.MaxBytes) + "</desc></svg>", "over the limit of 1048576" },
        { "no viewBox", "<svg xmlns=\"http://www.w3.org/2000/svg\"/>", "needs a viewBox" },
        { "infinite viewBox", "<svg viewBox=\"0 0 1e39 1\"/>", "positive width" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_the_game_cannot_draw_safely_is_refused_naming_the_file_line_and_reason(string kind, string text, string reason)
    {
        var e = Assert.Throws<ContentException>(() => SvgPicture.Parse("art/x/bad.svg", text, null));
        Assert.Equal("art/x/bad.svg", e.File);
        // The label goes into the failure text together with the real message, which shows at once
        // which row failed and how.
        Assert.True(e.Message.Contains(reason), $"{kind}: {e.Message}");
    }

    [Fact]
    public void Same_file_references_and_shallow_copies_pass()
    {
        // Covers the allowed ways to point inside the file: xlink:href, plain href, and url() with
        // and without quotes, plus one path used twice.
        string text = Open + """
            <defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/></linearGradient>
            <linearGradient id="h" xlink:href="#g"/><clipPath id="c"><rect width="5" height="5"/></clipPath>
            <path id="p" d="M0 0 L5 5"/></defs>
            <g clip-path="url(#c)"><rect width="10" height="10" fill="url('#h')"/><use href="#p"/><use href="#p" x="2"/></g></svg>
            """;
        Assert.Equal(10, SvgGate.Check("art/x/ok.svg", text).Width);
        // MaxDepth - 2 groups plus svg and rect reach the limit exactly: with 64 levels allowed,
        // 62 groups still pass.
        Assert.Equal(10, SvgGate.Check("art/x/ok.svg", Nested(SvgGate.MaxDepth - 2)).Height);
    }

    [Fact]
    public void Every_shipped_svg_passes()
    {
        var content = new ContentStore(TestWorld.RepoContent);
        var files = Directory.GetFiles(content.PathOf("art"), "*.svg", SearchOption.AllDirectories);
        // Check throws on a refusal, so the loop needs no assertion, but it does need at least one
        // file to mean anything.
        Assert.NotEmpty(files);
        foreach (var path in files)
        {
            string text = File.ReadAllText(path);
            // Palette tokens are filled in before the gate; any colour stands in for them here.
            SvgGate.Check(Path.GetRelativePath(content.Root, path), System.Text.RegularExpressions.Regex.Replace(text, @"\$[A-Za-z][A-Za-z0-9_]*", "#808080"));
        }
    }

    /// <summary>The whole bake: a refused picture is one error and a sprite left out (drawn as the checker), its
    /// neighbour still bakes, and the refused file's link is never followed.</summary>
    [Fact]
    public void A_refused_picture_leaves_its_sprite_out_and_the_bake_goes_on()
    {
        using var folder = new global::Tests.Shared.TempDataFolder();
        string root = folder.Dir;
        // Port 0 lets the system pick a free port. The bad picture links to it, so any attempt to
        // fetch the link would show up as a waiting connection.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        void Write(string file, string text)
        {
            string path = Path.Combine(root, "content", file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        Write("sprites/good.json", """{ "art": "good", "size": [8, 8] }""");
        Write("sprites/bad.json", """{ "art": "bad", "size": [8, 8] }""");
        Write("art/good.svg", Open + "<rect width=\"10\" height=\"10\" fill=\"#f00\"/></svg>");
        Write("art/bad.svg", Open + $"<use href=\"http://127.0.0.1:{port}/a.svg#x\"/><rect width=\"10\" height=\"10\"/></svg>");
        // The content folder lies beside the cache and publish folders, so baked output never
        // mixes with the sources.
        var content = new ContentStore(Path.Combine(root, "content"));
        // The error count belongs to the whole process and may not start at zero, so only its
        // growth is checked.
        int errors = Engine.Log.ErrorCount;
        var atlas = ArtAtlas.Open(content, Path.Combine(root, "cache"));
        var sprites = ArtAtlas.ArtSprites(content).ToDictionary(s => s.BaseName);
        Assert.True(atlas.TryFind(sprites["good"], out _));
        Assert.False(atlas.TryFind(sprites["bad"], out _));
        Assert.True(Engine.Log.ErrorCount > errors);
        // Has to come after the bake. Pending also sees connections that nobody has accepted, so
        // the test needs no accepting thread.
        Assert.False(listener.Pending(), "the refused file's URL was fetched");
        // The publish's bake fails on it as on any error, though the pictures are baked on other threads.
        Assert.Equal(1, Program.Main(["--bake-art", Path.Combine(root, "published"), "--content", content.Root]));
    }
}
