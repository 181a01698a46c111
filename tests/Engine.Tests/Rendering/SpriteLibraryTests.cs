/*
 * Checks how sprite JSON becomes named frames, for shapes drawn by code and for sprites that point
 * at art. Most tests go through SpriteDefinition.Parse, hand the definition to the SpriteLibrary
 * of a MediaWorld's host, and then read the frames back by name or number. Tests of broken input
 * expect a ContentException and compare its message, since the file and key in that text are part
 * of what is promised. The last test instead opens a library over a temporary content folder,
 * because "like" refers to another sprite by name and has to be looked up among files.
 */
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Media;

namespace Engine.Tests.Rendering;

public class SpriteLibraryTests
{
    // Generated shapes are the fallback for a sprite without art: each shape, with and without frames.
    [Theory]
    [InlineData("""{ "shape": "figure", "size": [24, 40], "pixelsPerUnit": 20, "pivot": [0.5, 0], "frames": [ { "stride": 0 }, { "stride": 0.8 }, { "stride": -0.8 } ] }""", 3)]
    [InlineData("""{ "shape": "rect", "size": [32, 32], "color": "#7A5A3A", "outline": "#3E2C1C", "outlineWidth": 2 }""", 1)]
    [InlineData("""{ "shape": "circle", "size": [16, 16], "frames": [ { "scale": [1, 1] }, { "scale": [0.6, 1] }, { "scale": [0.2, 1] }, { "scale": [0.6, 1] } ] }""", 4)]
    [InlineData("""{ "shape": "capsule", "size": [12, 20], "pivot": [0.5, 0] }""", 1)]
    [InlineData("""{ "shape": "rect", "size": [96, 40], "pixelsPerUnit": 100, "cornerRadius": 12 }""", 1)]
    [InlineData("""{ "shape": "triangle", "size": [20, 16], "pivot": [0, 0], "frames": [ { "color": "#7A8290" }, { "color": "#40D060", "outline": "#0E3A18" } ] }""", 2)]
    public void Every_generated_shape_has_a_visible_picture_per_frame(string json, int frames)
    {
        using var w = new MediaWorld();
        var all = SpriteLibrary.Of(w.Host).Add("generated", SpriteDefinition.Parse("generated.json", json));
        Assert.Equal(frames, all.Count);
        foreach (var s in all)
        {
            // Pixels hold four bytes each, so a 32 x 32 rect needs 4096 bytes. Alpha is the fourth
            // byte, which is why the count below reads index i * 4 + 3.
            Assert.Equal(s.Width * s.Height * 4, s.Pixels.Length);
            int opaque = Enumerable.Range(0, s.Width * s.Height).Count(i => s.Pixels[i * 4 + 3] > 128);
            // At least a tenth of the picture must be more than half opaque: 102 of the 1024
            // pixels for the 32 x 32 rect. The bound is low enough for narrow shapes such as the
            // circle squeezed to 0.2 of its width, yet a blank picture fails it.
            Assert.InRange(opaque, s.Width * s.Height / 10, s.Width * s.Height);
        }
        // The comparison is by content, so the per-frame key (stride, scale or color) must really
        // change the drawing. Only the first two frames are compared; the circle's second and
        // fourth have the same scale.
        if (frames > 1) Assert.NotEqual(all[0].Pixels, all[1].Pixels);
    }

    [Fact]
    public void The_figure_faces_right_and_frames_are_named_with_their_number()
    {
        using var w = new MediaWorld();
        var lib = SpriteLibrary.Of(w.Host);
        lib.Add("figure", SpriteDefinition.Parse("figure.json", """
            { "shape": "figure", "size": [24, 40], "pixelsPerUnit": 20, "pivot": [0.5, 0], "frames": [ { "stride": 0 }, { "stride": 0.8 }, { "stride": -0.8 } ] }
            """));
        var figure = lib.Get("figure");
        Assert.Equal("figure", figure.Name);
        Assert.Equal("figure#2", lib.Get("figure#2").Name);
        // Frame numbers start at 0, so "figure#2" is the third frame. Both routes must hand out
        // the same object, not two equal ones.
        Assert.Same(lib.Get("figure#2"), lib.Frames("figure")[2]);
        Assert.Equal(new Rect(-0.6f, 0, 1.2f, 2f), figure.LocalRect);   // 24 x 40 pixels at 20 per unit, pivot at the feet

        // The head's nose and eye sit on the right: the top third has more opaque pixels right of the middle.
        int left = 0, right = 0;
        // Row 0 is the top of the picture, so with 40 rows this loop covers rows 0 to 12.
        for (int y = 0; y < figure.Height / 3; y++)
        for (int x = 0; x < figure.Width; x++)
        {
            if (figure.Pixels[(y * figure.Width + x) * 4 + 3] < 128) continue;
            // With a width of 24, columns 0 to 11 count as left and 12 to 23 as right, so both
            // halves are equally wide and the comparison is fair.
            if (x < figure.Width / 2) left++; else right++;
        }
        Assert.True(right > left, $"left {left}, right {right}");
        // AlphaAt takes fractions of the width and height, not pixels. This point is in a corner
        // that the figure leaves empty; the next is the middle of the body.
        Assert.Equal(0f, figure.AlphaAt(0.02f, 0.98f));
        Assert.Equal(1f, figure.AlphaAt(0.5f, 0.5f));
        // Three frames are numbered 0 to 2, so 3 is the first number out of range.
        Assert.Throws<ContentException>(() => lib.Get("figure#3"));
        Assert.Throws<ContentException>(() => lib.Get("nothing"));
        // A frame by number is the frame by name, and a missing one is named the same way in the error.
        Assert.Same(lib.Get("figure#2"), lib.Get("figure", 2));
        Assert.Same(figure, lib.Get("figure", 0));
        Assert.Contains("'figure#3': the sprite has 3 frame(s)", Assert.Throws<ContentException>(() => lib.Get("figure", 3)).Message);
    }

    [Fact]
    public void A_figure_frame_with_reach_holds_its_front_arm_straight_out()
    {
        using var w = new MediaWorld();
        var frames = SpriteLibrary.Of(w.Host).Add("striker", SpriteDefinition.Parse("striker.json",
            """{ "shape": "figure", "size": [24, 40], "frames": [ { "reach": 0 }, { "reach": 1 } ] }"""));
        // At shoulder height, in the front fifth of the picture, only the struck-out arm shows.
        float Front(Sprite s) => Enumerable.Range(0, 5).Max(i => s.AlphaAt(0.8f + i * 0.03f, 0.57f));
        // Front samples x at 0.80, 0.83, 0.86, 0.89 and 0.92 of the width and keeps the largest
        // alpha. A zero therefore means all five points are empty, while the arm of the second
        // frame need only cover one of them.
        Assert.Equal(0f, Front(frames[0]));
        Assert.True(Front(frames[1]) > 0.5f);
    }

    [Theory]
    [InlineData("""{ "shape": "rect" }""", "size", "is required")]
    [InlineData("""{ "shape": "star", "size": [4, 4] }""", "shape", "'star' is not one of")]
    [InlineData("""{ "shape": "rect", "size": [4.5, 4] }""", "size", "whole numbers")]
    [InlineData("""{ "shape": "rect", "size": [4, 4], "colour": "#FFF" }""", "colour", "unknown key")]
    [InlineData("""{ "shape": "rect", "size": [4, 4], "color": "red" }""", "color", "must be a colour")]
    [InlineData("""{ "shape": "rect", "size": [4, 4], "frames": [ { "scale": [0, 1] } ] }""", "frames[0].scale", "must be above 0")]
    [InlineData("""{ "art": "ui/panel", "size": [64, 32], "frameBorder": 17 }""", "frameBorder", "half the picture's shorter side")]
    [InlineData("""{ "shape": "rect", "size": [64, 32], "frameBorder": 8 }""", "frameBorder", "unknown key")]
    [InlineData("""{ "art": "tiles/x", "size": [8, 8], "ground": "lava" }""", "ground", "'lava' is not one of earth, grass, stone, wood, mud, sand")]
    [InlineData("""{ "shape": "rect", "size": [8, 8], "ground": "stone" }""", "ground", "unknown key")]
    public void A_broken_sprite_file_is_an_error_naming_the_file_and_key(string json, string key, string message)
    {
        // Parsing alone must find the fault; no library or world is involved. The frameBorder of
        // 17 is just past the limit for a 64 x 32 picture, whose shorter side halves to 16. The
        // keys frameBorder and ground are known beside "art" but count as unknown beside "shape".
        var e = Assert.Throws<ContentException>(() => SpriteDefinition.Parse("sprites/x.json", json));
        Assert.StartsWith($"sprites/x.json: {key}: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_scene_naming_a_missing_sprite_fails_naming_the_scene_object_and_sprite_file()
    {
        using var w = new MediaWorld();
        // The sprite is looked up while the scene loads, so the missing file surfaces here and not
        // at the first drawing. The message carries both ends: the scene object that asked and the
        // file that was looked for.
        var e = Assert.Throws<ContentException>(() => w.Host.Scenes.LoadFromJson(
            """{ "objects": [ { "name": "Rock", "components": [ { "type": "SpriteRenderer", "sprite": "boulder" } ] } ] }""", file: "scenes/cave.json"));
        Assert.StartsWith("scenes/cave.json: object 'Rock'", e.Message);
        Assert.Contains("sprites/boulder.json: file not found", e.Message);
    }
}

public class SpriteArtDefinitionTests
{
    [Fact]
    public void Every_shipped_sprite_is_drawn_from_art()
    {
        // Collects the names of files without an "art" key, so a failure lists the sprites to
        // change. GetFiles does not descend into subfolders here, so only JSON directly in the
        // sprites folder is checked.
        var generated = Directory.GetFiles(Path.Combine(MediaWorld.RepoContent, "sprites"), "*.json")
            .Where(f => !System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(f))!.AsObject().ContainsKey("art"))
            .Select(Path.GetFileName).ToList();
        Assert.Empty(generated);
    }

    [Fact]
    public void An_art_sprite_keeps_its_names_and_sizes_and_logic_sees_its_box_as_solid()
    {
        var d = SpriteDefinition.Parse("sprites/x.json", """
            { "art": "kinds/hero", "size": [40, 80], "pixelsPerUnit": 40, "pivot": [0.5, 0],
              "frames": [ { "pose": "run", "at": 3 }, { "art": "kinds/hero_dead" } ] }
            """);
        Assert.Equal(("kinds/hero", 40, 80), (d.Art, d.Width, d.Height));
        // A frame may choose a pose and a place in it, or name art of its own as the second frame
        // does; the sprite's own Art stays unchanged beside it.
        Assert.Equal(("run", 3), (d.Frames[0].Pose, d.Frames[0].At));
        Assert.Equal("kinds/hero_dead", d.Frames[1].Art);
        using var w = new MediaWorld();
        var sprite = SpriteLibrary.Of(w.Host).Add("art_probe", d)[1];
        // A point near the corner is fully solid although no picture has been consulted: inside
        // the box alpha is 1, and at x = 1.1, outside it, alpha is 0.
        Assert.Equal(1f, sprite.AlphaAt(0.1f, 0.9f));
        Assert.Equal(0f, sprite.AlphaAt(1.1f, 0.5f));
        // An art sprite has no generated pixels, so asking for them throws instead of returning an
        // empty array.
        Assert.Throws<InvalidOperationException>(() => sprite.Pixels);
    }

    [Theory]
    [InlineData("""{ "art": "../secret", "size": [4, 4] }""", "art")]
    [InlineData("""{ "art": "a//b", "size": [4, 4] }""", "art")]
    [InlineData("""{ "art": "a", "size": [4, 4], "color": "#FFFFFF" }""", "color")]
    [InlineData("""{ "art": "a", "size": [4, 4], "frames": [ { "at": 2 } ] }""", "frames[0]")]
    [InlineData("""{ "art": "a", "size": [4, 4], "frames": [ { "pose": "p", "at": 1.5 } ] }""", "frames[0].at")]
    [InlineData("""{ "art": "a", "size": [4, 4], "frames": [ { "pose": "p", "stride": 1 } ] }""", "frames[0].stride")]
    public void Faults_in_an_art_sprite_name_the_place(string json, string place)
    {
        // Where a fault lies in one value, the place is that key, as in frames[0].at for 1.5. An
        // "at" without a "pose" is a fault of the combination, so the place is the whole frame,
        // frames[0].
        var e = Assert.Throws<ContentException>(() => SpriteDefinition.Parse("sprites/x.json", json));
        Assert.Contains($"sprites/x.json: {place}", e.Message);
    }

    [Fact]
    public void A_sprite_like_another_plays_its_frames_from_its_own_art_a_tile_set_its_pictures_from_its_own_folder_and_a_chain_or_a_shape_is_refused()
    {
        string root = Directory.CreateTempSubdirectory("like-test").FullName;
        try
        {
            // Creates the sprites folder on each call, which does nothing when it already exists,
            // so the files can be written in any order.
            void Write(string name, string json) { Directory.CreateDirectory(Path.Combine(root, "sprites")); File.WriteAllText(Path.Combine(root, "sprites", name + ".json"), json); }
            Write("model", """{ "art": "kind", "size": [40, 60], "pixelsPerUnit": 20, "pivot": [0.5, 0], "frames": [ { "pose": "idle" }, { "pose": "run", "at": 3 } ] }""");
            // Gives only a model and its own art; size, pivot and frames have to come from
            // "model".
            Write("friend", """{ "like": "model", "art": "kind_blue" }""");
            // Its model is itself a "like" sprite, which makes a chain of two steps.
            Write("chain", """{ "like": "friend", "art": "kind_red" }""");
            Write("shaped", """{ "shape": "rect", "size": [4, 4] }""");
            Write("onshape", """{ "like": "shaped", "art": "kind_red" }""");
            // A tile set like another: its places and variants, each picture found in its own folder, one from elsewhere kept.
            Write("stone", """{ "art": "tiles/stone/fill1", "size": [80, 80], "frames": [ { "art": "tiles/stone/fill1", "pose": "fill" }, { "art": "tiles/stone/top2", "pose": "top" }, { "art": "shared/moss", "pose": "top" } ] }""");
            Write("marble", """{ "like": "stone", "art": "tiles/marble/fill1" }""");
            // Opens the library straight from a content folder, without a host or a world.
            var lib = SpriteLibrary.For(new ContentStore(root));
            var frames = lib.Frames("friend");
            Assert.Equal(2, frames.Count);
            // The second frame keeps the model's pose and place, "run" at 3, but takes its picture
            // from kind_blue.
            Assert.Equal(("kind_blue", "run", 3), (frames[1].Art, frames[1].FrameDefinition.Pose, frames[1].FrameDefinition.At));
            // Equal boxes show that size, scale and pivot were inherited: 40 x 60 pixels at 20 per
            // unit is 2 x 3 units.
            Assert.Equal(lib.Get("model").LocalRect, frames[0].LocalRect);
            var marble = lib.Frames("marble");
            // The folder of the model's art, tiles/stone, is exchanged for that of the new art,
            // tiles/marble, so top2 is found there. The path shared/moss lies outside the model's
            // folder and stays as written.
            Assert.Equal([("tiles/marble/fill1", "fill"), ("tiles/marble/top2", "top"), ("shared/moss", "top")],
                marble.Select(f => (f.FrameDefinition.Art, f.FrameDefinition.Pose)));
            // Both refusals come when the frames are asked for; the bad files were already present
            // when the good sprites were read, and did not disturb them.
            foreach (var bad in new[] { "chain", "onshape" })
                Assert.Contains("like", Assert.Throws<ContentException>(() => lib.Frames(bad)).Message);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
