/*
 * Checks packing, rig loading, pose sampling, SVG parsing and source hashing on small content
 * trees, then walks the shipped content for dangling references. The synthetic tests write their
 * JSON and SVG text into a temporary folder through Content or Kind, load it with RigKind,
 * SvgPicture or ArtAtlas, and assert on the result or on the file and place a ContentException
 * names. Some tests rewrite a file halfway and load again, so the order of their statements
 * matters. The shipped-content tests read the repository's own content instead and first make sure
 * they found something to check.
 */
using Desktop.Art;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Tests.Art;

/// <summary>The art pipeline's logic: packing, rig files and poses, SVG checks. Nothing here rasterizes.</summary>
public class ArtPipelineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// folder and files written by one cannot leak into another; Dispose removes the folder
    /// afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("art-test").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Writes the given files below root, creating folders as needed, and opens a store on it. A
    /// file that already exists is overwritten, and the tests use File.WriteAllText on the same
    /// root to change content behind a store they already hold.
    /// </summary>
    private ContentStore Content(params (string file, string text)[] files)
    {
        foreach (var (file, text) in files)
        {
            string path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        return new ContentStore(root);
    }

    /// <summary>
    /// The fill is a palette token, not a colour, so drawing this picture needs a palette that
    /// defines skin, while loading a rig that uses it does not.
    /// </summary>
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="-5 -5 10 10"><rect x="-5" y="-5" width="10" height="10" fill="$skin"/></svg>""";

    /// <summary>
    /// The arm is listed before its parent on purpose, to show that loading reorders parts. The two
    /// clips cover both ways of timing keys: "swing" places them with "at" and loops, "once" leaves
    /// "at" out and does not loop.
    /// </summary>
    private const string Rig = """
        { "parts": [ { "name": "arm", "parent": "body", "at": [0, -10], "art": "part" }, { "name": "body", "art": "part" } ],
          "poses": { "swing": { "frames": 4, "loop": true, "keys": [ { "at": 0, "arm": 0 }, { "at": 0.5, "arm": { "a": 90, "x": 10 } } ] },
                     "once": { "frames": 3, "keys": [ { "arm": 0 }, { "arm": 60, "body": { "show": false } } ] } } }
        """;

    /// <summary>
    /// Sets up kind k beside rig r and its one picture, then loads it. Files are reached only
    /// through the two delegates, so a fault in either JSON text surfaces here as a
    /// ContentException.
    /// </summary>
    private RigKind Kind(string kindJson, string rig = Rig)
    {
        var content = Content(("art/rigs/r/rig.json", rig), ("art/rigs/r/part.svg", Svg), ("art/k/kind.json", kindJson));
        return RigKind.Load("k", content.ReadText, content.Exists);
    }

    [Fact]
    public void Packed_pictures_never_overlap_and_a_new_group_starts_a_new_page()
    {
        // Each item is width, height and group: the first ten pictures form group 0, the other 290
        // group 1. The fixed seed repeats the same sizes on each run, and sizes of 1 to 299 leave
        // room for the gutters on a page 1024 wide.
        var items = new List<(int, int, int)>();
        var random = new Random(7);
        for (int i = 0; i < 300; i++) items.Add((random.Next(1, 300), random.Next(1, 300), i < 10 ? 0 : 1));
        var (slots, heights) = AtlasPacker.Pack(items, 1024);
        int g = AtlasPacker.Gutter;
        for (int i = 0; i < slots.Length; i++)
        {
            var a = slots[i];
            Assert.Equal((items[i].Item1, items[i].Item2), (a.Width, a.Height));
            // A slot's X and Y locate the picture itself and the gutter lies outside it, so the
            // slot widened by g on all four sides must still fit the page, whose height is
            // whatever the packer returned for it.
            Assert.True(a.X - g >= 0 && a.Y - g >= 0 && a.X + a.Width + g <= 1024 && a.Y + a.Height + g <= heights[a.Page]);
            for (int j = i + 1; j < slots.Length; j++)
            {
                var b = slots[j];
                // Two pictures on one page need a full gutter each between them. If a starts at 10
                // and is 20 wide, a neighbour to its right may start no earlier than 30 + 2g.
                bool apart = a.Page != b.Page || a.X + a.Width + g <= b.X - g || b.X + b.Width + g <= a.X - g
                    || a.Y + a.Height + g <= b.Y - g || b.Y + b.Height + g <= a.Y - g;
                Assert.True(apart, $"pictures {i} and {j} overlap");
            }
        }
        // Checks pages in one direction only, which is enough: if no picture of group 1 sits on a
        // page used by group 0, the groups share no page.
        var firstGroupPages = Enumerable.Range(0, 10).Select(i => slots[i].Page).ToHashSet();
        Assert.DoesNotContain(Enumerable.Range(10, 290), i => firstGroupPages.Contains(slots[i].Page));
    }

    [Fact]
    public void A_blitted_picture_repeats_its_edge_pixels_into_the_gutter()
    {
        // Four bytes per pixel. Each picture pixel repeats one value in its four bytes, so At can
        // read just the first and still identify the pixel.
        var page = new byte[8 * 8 * 4];
        var picture = new byte[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4 }; // 2 x 2
        AtlasPacker.Blit(page, 8, 8, new AtlasSlot(0, 2, 2, 2, 2), picture);
        byte At(int x, int y) => page[(y * 8 + x) * 4];
        // The picture covers columns and rows 2 and 3. Row 0 is gutter, so it repeats the top row
        // 1, 2: columns 0 and 1 copy the left pixel, 4 and 5 the right one. Row 5 does the same
        // for the bottom row 3, 4, which covers the corners too.
        Assert.Equal(new byte[] { 1, 1, 1, 2, 2, 2 }, Enumerable.Range(0, 6).Select(x => At(x, 0)).ToArray());
        Assert.Equal(new byte[] { 3, 3, 3, 4, 4, 4 }, Enumerable.Range(0, 6).Select(x => At(x, 5)).ToArray());
    }

    [Fact]
    public void Poses_spread_their_keys_over_the_frames_and_a_loop_wraps_to_its_first_key()
    {
        var kind = Kind("""{ "rig": "r", "palette": { "skin": "#FF0000" } }""");
        // Parents come before their children in Parts, whatever order the file lists them in.
        Assert.Equal(new[] { "body", "arm" }, kind.Parts.Select(p => p.Name));
        // A part without a parent has a negative parent index.
        Assert.Equal(0, kind.Parts[0].Parent < 0 ? 0 : 1);
        // A looping clip of 4 frames samples at 0, 0.25, 0.5 and 0.75. Frame 1 lies halfway
        // between the keys at 0 and 0.5, giving 45 degrees; frame 3 lies halfway between 0.5 and
        // the first key repeated at 1, giving 45 on the way back.
        Assert.Equal(0f, kind.Sample("swing", 0)["arm"].A);
        Assert.Equal(45f, kind.Sample("swing", 1)["arm"].A, 3);
        Assert.Equal((90f, 10f), (kind.Sample("swing", 2)["arm"].A, kind.Sample("swing", 2)["arm"].X));
        Assert.Equal(45f, kind.Sample("swing", 3)["arm"].A, 3);
        // A clip that does not loop ends on its last key; "show" holds from the earlier key.
        Assert.Equal(30f, kind.Sample("once", 1)["arm"].A, 3);
        // No key up to this frame mentions the body's "show", so it stays null rather than
        // becoming true; only the last key sets it to false.
        Assert.Null(kind.Sample("once", 1)["body"].Show);
        Assert.Equal((60f, false), (kind.Sample("once", 2)["arm"].A, kind.Sample("once", 2)["body"].Show));
        // A scale that no key gives is 1, so an unmentioned part keeps its size.
        Assert.Equal(1f, kind.Sample("once", 0)["body"].Sx);
    }

    [Fact]
    public void A_kind_swaps_and_drops_pictures_adds_parts_and_replaces_clips()
    {
        var kind = Kind("""
            { "rig": "r", "parts": { "arm": null }, "extraParts": [ { "name": "hat", "parent": "body", "at": [0, -20], "art": "part" } ],
              "poses": { "swing": { "keys": [ { "hat": 12 } ] } } }
            """);
        // A null entry removes only the picture. The part stays in the list, so children could
        // still hang from it.
        Assert.Null(kind.Parts.Single(p => p.Name == "arm").PictureFile);
        // The hat is declared by the kind, but its picture is found in the rig's folder because
        // the kind's own folder holds none of that name.
        Assert.Equal("art/rigs/r/part.svg", kind.Parts.Single(p => p.Name == "hat").PictureFile);
        // The kind's clip replaces the rig's whole clip instead of merging with it: the 4 frames
        // are gone, and a single key without "frames" makes one frame.
        Assert.Equal(1, kind.FrameCount("swing"));
        Assert.Equal(12f, kind.Sample("swing", 0)["hat"].A);
    }

    [Fact]
    public void A_kind_like_another_takes_its_parts_poses_and_scale_and_replaces_only_the_colours_it_names()
    {
        var content = Content(("art/rigs/r/rig.json", Rig), ("art/rigs/r/part.svg", Svg), ("art/m/own.svg", Svg),
            ("art/m/kind.json", """{ "rig": "r", "scale": 2, "palette": { "skin": "#FF0000", "eyes": "#00FF00" }, "parts": { "arm": "own" }, "poses": { "wave": { "keys": [ { "arm": 5 } ] } } }"""),
            ("art/k/kind.json", """{ "like": "m", "palette": { "skin": "#0000FF" } }"""));
        var kind = RigKind.Load("k", content.ReadText, content.Exists);
        Assert.Equal(("#0000FF", "#00FF00"), (kind.Palette["skin"], kind.Palette["eyes"]));
        // The picture name was written in m and resolves to m's folder, although k is the kind
        // being loaded.
        Assert.Equal("art/m/own.svg", kind.Parts.Single(p => p.Name == "arm").PictureFile);
        Assert.Equal(5f, kind.Sample("wave", 0)["arm"].A);
        // The scale of 2 comes from m, as k names none.
        Assert.Equal(50f, kind.UnitsPerWorldUnit);
        // Likeness goes one step only. Once m is like another kind, k may no longer be like m,
        // which also rules out circles such as this one.
        File.WriteAllText(Path.Combine(root, "art/m/kind.json"), """{ "like": "k" }""");
        Assert.Contains("itself like another", Assert.Throws<ContentException>(() => RigKind.Load("k", content.ReadText, content.Exists)).Message);
    }

    /// <summary>
    /// Each row gives the kind's JSON, the file to be blamed and a piece of the message. Places are
    /// written as dotted paths with key indexes, such as poses.p.keys[0].leg, and an unknown
    /// property like "colour" is an error rather than being ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "like": "nobody" }""", "art/k/kind.json", "no kind 'nobody'")]
    [InlineData("""{ "rig": "nope" }""", "art/k/kind.json", "no rig 'nope'")]
    [InlineData("""{ "rig": "r", "parts": { "tail": "part" } }""", "art/k/kind.json", "parts.tail")]
    [InlineData("""{ "rig": "r", "parts": { "arm": "missing" } }""", "art/k/kind.json", "no picture 'missing.svg'")]
    [InlineData("""{ "rig": "r", "poses": { "p": { "keys": [ { "leg": 5 } ] } } }""", "art/k/kind.json", "poses.p.keys[0].leg")]
    [InlineData("""{ "rig": "r", "poses": { "p": { "keys": [ { "arm": { "spin": 1 } } ] } } }""", "art/k/kind.json", "arm.spin")]
    [InlineData("""{ "rig": "r", "colour": 1 }""", "art/k/kind.json", "colour")]
    public void Faults_in_a_kind_name_the_file_and_the_place(string kindJson, string file, string fragment)
    {
        var e = Assert.Throws<ContentException>(() => Kind(kindJson));
        Assert.Equal(file, e.File);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void A_rig_like_another_plays_its_clips_on_its_own_joints_and_stretches_the_pictures_it_names()
    {
        // Rig big has joints of its own but borrows from r. Its folder holds chest.svg and no
        // part.svg, so the two parts test both places a picture can come from.
        var content = Content(("art/rigs/r/rig.json", Rig), ("art/rigs/r/part.svg", Svg), ("art/rigs/big/chest.svg", Svg),
            ("art/rigs/big/rig.json", """
                { "like": "r", "parts": [ { "name": "arm", "parent": "body", "at": [4, -14], "art": "part", "scale": [1.5, 0.8] },
                                          { "name": "body", "art": "chest" } ],
                  "poses": { "once": { "keys": [ { "arm": 7 } ] } } }
                """),
            ("art/k/kind.json", """{ "rig": "big", "palette": { "skin": "#FF0000" } }"""));
        var kind = RigKind.Load("k", content.ReadText, content.Exists);
        var arm = kind.Parts.Single(p => p.Name == "arm");
        Assert.Equal((4f, -14f, 1.5f, 0.8f, "art/rigs/r/part.svg"), (arm.AtX, arm.AtY, arm.PictureSx, arm.PictureSy, arm.PictureFile));
        var body = kind.Parts.Single(p => p.Name == "body");
        // Without a "scale" the picture is not stretched on either axis.
        Assert.Equal((1f, 1f, "art/rigs/big/chest.svg"), (body.PictureSx, body.PictureSy, body.PictureFile));
        // "swing" is inherited from r and turns big's arm, while "once" is replaced by big's own
        // version.
        Assert.Equal(45f, kind.Sample("swing", 1)["arm"].A, 3);
        Assert.Equal(7f, kind.Sample("once", 0)["arm"].A);

        // Now r is like big in turn. The error names big's file, since that is where the refused
        // "like" stands.
        File.WriteAllText(Path.Combine(root, "art/rigs/r/rig.json"), """{ "like": "big" }""");
        var e = Assert.Throws<ContentException>(() => RigKind.Load("k", content.ReadText, content.Exists));
        Assert.Equal(("art/rigs/big/rig.json", true), (e.File, e.Message.Contains("itself like another")));
        // A "like" that holds a path gets the same answer as an unknown rig name.
        File.WriteAllText(Path.Combine(root, "art/rigs/big/rig.json"), """{ "like": "../r" }""");
        Assert.Contains("no rig '../r'", Assert.Throws<ContentException>(() => RigKind.Load("k", content.ReadText, content.Exists)).Message);
        // A zero on one axis is enough to refuse the scale, and the place names the part by its
        // name, not its index.
        File.WriteAllText(Path.Combine(root, "art/rigs/big/rig.json"), """{ "parts": [ { "name": "body", "scale": [0, 1] } ] }""");
        Assert.Contains("parts.body.scale", Assert.Throws<ContentException>(() => RigKind.Load("k", content.ReadText, content.Exists)).Message);
    }

    [Fact]
    public void A_rig_whose_parents_form_a_loop_is_refused()
    {
        // Neither part can be placed after its parent, so no valid order exists. The rig file is
        // blamed although the load starts from the kind.
        const string loop = """{ "parts": [ { "name": "a", "parent": "b" }, { "name": "b", "parent": "a" } ] }""";
        var e = Assert.Throws<ContentException>(() => Kind("""{ "rig": "r" }""", loop));
        Assert.Equal("art/rigs/r/rig.json", e.File);
        Assert.Contains("loop", e.Message);
    }

    [Fact]
    public void A_frame_past_its_clip_or_of_an_unknown_clip_is_an_error()
    {
        // Frames count from 0, so a clip of 4 has frames 0 to 3 and 4 is the first one refused.
        var kind = Kind("""{ "rig": "r" }""");
        Assert.Contains("4 frame(s)", Assert.Throws<ContentException>(() => kind.Sample("swing", 4)).Message);
        Assert.Contains("no pose clip 'jump'", Assert.Throws<ContentException>(() => kind.Sample("jump", 0)).Message);
    }

    [Theory]
    [InlineData("""<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY x "y">]><svg viewBox="0 0 1 1"/>""", "DTD")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"><rect/></svg>""", "viewBox")]
    [InlineData("""<svg viewBox="0 0 0 5"/>""", "positive width")]
    [InlineData("""<svg viewBox="0 0 1 1"><rect></svg>""", "line 1")]
    [InlineData("""<g viewBox="0 0 1 1"/>""", "not <svg>")]
    [InlineData("<svg viewBox=\"0 0 1 1\">\n<rect fill=\"$cloth\"/></svg>", "line 2: the colour '$cloth'")]
    public void A_broken_svg_is_an_error_naming_the_file(string text, string fragment)
    {
        var e = Assert.Throws<ContentException>(() => SvgPicture.Parse("art/x/broken.svg", text, new Dictionary<string, string> { ["skin"] = "#FFFFFF" }));
        Assert.Equal("art/x/broken.svg", e.File);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void The_sources_hash_follows_every_art_file_and_art_sprite()
    {
        var content = Content(("sprites/a.json", """{ "art": "pic", "size": [4, 4] }"""), ("art/pic.svg", Svg));
        string first = ArtAtlas.HashOf(content, ["a"]);
        Assert.Equal(first, ArtAtlas.HashOf(content, ["a"]));
        // A trailing space changes nothing in the drawing but must change the hash, which follows
        // the file's text and not its meaning.
        File.AppendAllText(Path.Combine(root, "art/pic.svg"), " ");
        string second = ArtAtlas.HashOf(content, ["a"]);
        Assert.NotEqual(first, second);
        // Only the sprite's size differs from the second hash; the picture is untouched since
        // then.
        File.WriteAllText(Path.Combine(root, "sprites/a.json"), """{ "art": "pic", "size": [8, 4] }""");
        Assert.NotEqual(second, ArtAtlas.HashOf(content, ["a"]));
    }

    /// <summary>Shipped content: every frame of every art sprite names a picture that exists or a pose its kind has.</summary>
    [Fact]
    public void Every_shipped_art_frame_resolves_to_a_picture_or_a_pose()
    {
        var content = new ContentStore(TestWorld.RepoContent);
        var sprites = ArtAtlas.ArtSprites(content);
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(sprites);
        // Caches kinds by art name. A null entry is remembered too and means the art has no
        // kind.json, so it is a plain picture.
        var kinds = new Dictionary<string, RigKind?>();
        foreach (var s in sprites)
        {
            var f = s.FrameDefinition;
            if (!kinds.TryGetValue(s.Art!, out var kind))
                kinds[s.Art!] = kind = content.Exists($"art/{s.Art}/kind.json") ? RigKind.Load(s.Art!, content.ReadText, content.Exists) : null;
            // A frame that names its own art, or a sprite without a kind, needs an SVG file; any
            // other frame must name a pose and a frame number below that clip's count.
            if (f.Art != null || kind == null)
                Assert.True(content.Exists($"art/{f.Art ?? s.Art}.svg"), $"{s.Name}: art/{f.Art ?? s.Art}.svg is missing");
            else
            {
                Assert.True(f.Pose != null, $"{s.Name} names no pose");
                Assert.True(f.At < kind.FrameCount(f.Pose!), $"{s.Name}: pose '{f.Pose}' has {kind.FrameCount(f.Pose!)} frame(s), not a frame {f.At}");
            }
        }
    }
}

/// <summary>Shipped content: every frame a character's clips show exists on the sprite sheet its template draws.</summary>
public class ClipFramesTests
{
    [Fact]
    public void Every_clip_frame_of_a_template_is_on_its_sheet()
    {
        var content = new ContentStore(TestWorld.RepoContent);
        var library = SpriteLibrary.For(content);
        var faults = new List<string>();
        int checkedSheets = 0;
        foreach (var path in Directory.GetFiles(content.PathOf("templates"), "*.json"))
        {
            var root = Json(File.ReadAllText(path));
            foreach (var obj in Objects(root))
            {
                // An object is checked only if it carries both a SpriteFrames component with a
                // sheet and an Animator with a controller.
                var comps = obj["components"]?.AsArray().OfType<System.Text.Json.Nodes.JsonObject>().ToList() ?? [];
                string? sheet = comps.FirstOrDefault(c => (string?)c["type"] == "SpriteFrames")?["sheet"]?.GetValue<string>();
                string? controller = comps.FirstOrDefault(c => (string?)c["type"] == "Animator")?["controller"]?.GetValue<string>();
                if (sheet == null || controller == null) continue;
                checkedSheets++;
                int count = library.Frames(sheet).Count;
                // Gathers the clip names of all states in all layers, once each; states without a
                // clip drop out.
                var states = Json(content.ReadText($"animations/{controller}.json"))["layers"]!.AsArray()
                    .SelectMany(l => l!["states"]!.AsArray()).Select(st => (string?)st!["clip"]).OfType<string>().Distinct();
                foreach (var clip in states)
                {
                    var curves = Json(content.ReadText($"animations/clips/{clip}.json"))["curves"]?.AsArray() ?? [];
                    // Only curves without a path drive this object's own frame. With 8 frames on
                    // the sheet, values 0 to 7 pass and 8 is reported.
                    foreach (var c in curves.Where(c => (string?)c!["property"] == "frame" && ((string?)c["path"] ?? "") == ""))
                        foreach (var k in c!["keys"]!.AsArray())
                            if (k!["value"]!.GetValue<double>() >= count)
                                faults.Add($"{Path.GetFileName(path)}: clip '{clip}' shows frame {k["value"]} of '{sheet}', which has {count}");
                }
            }
        }
        // Guards against a silent pass if templates move or component names change and hardly
        // anything matches any more.
        Assert.True(checkedSheets >= 5, $"only {checkedSheets} animated sheets found");
        Assert.Empty(faults);
    }

    /// <summary>Content JSON as the engine reads it: comments and trailing commas allowed.</summary>
    private static System.Text.Json.Nodes.JsonNode Json(string text) => System.Text.Json.Nodes.JsonNode.Parse(text,
        documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    /// <summary>
    /// Walks the tree depth first, each object before its children, and yields nothing for a node
    /// that is not an object.
    /// </summary>
    private static IEnumerable<System.Text.Json.Nodes.JsonObject> Objects(System.Text.Json.Nodes.JsonNode node)
    {
        if (node is not System.Text.Json.Nodes.JsonObject o) yield break;
        yield return o;
        foreach (var child in o["children"]?.AsArray() ?? [])
            if (child != null) foreach (var c in Objects(child)) yield return c;
    }
}
