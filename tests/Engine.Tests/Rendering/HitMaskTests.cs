/*
 * Checks how a sprite that asks for a hit mask answers AlphaAt, the opacity at a point of its art.
 * Library writes the sprite and, if given, its mask into a temporary content folder and opens a
 * SpriteLibrary over it, so the tests read real files. The valid mask is baked from pixels by
 * HitMask, while the broken ones are written by hand. The test class is made anew for each test
 * case, so each has its own folder.
 */
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

/// <summary>A shaped button's art is read for the pointer from its baked mask; a broken mask names its file and place.</summary>
public class HitMaskTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("hitmask-test").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private const string Ring = """{ "art": "ui/ring", "size": [4, 2], "hitMask": true }""";

    /// <summary>
    /// A null mask writes nothing but doesn't remove an earlier file, so a test that wants none
    /// must delete the hitmasks folder first.
    /// </summary>
    private SpriteLibrary Library(string sprite, string? mask)
    {
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        File.WriteAllText(Path.Combine(root, "sprites", "ring.json"), sprite);
        if (mask != null)
        {
            Directory.CreateDirectory(Path.Combine(root, "hitmasks"));
            File.WriteAllText(Path.Combine(root, "hitmasks", "ring.json"), mask);
        }
        return SpriteLibrary.For(new ContentStore(root));
    }

    [Fact]
    public void Art_reads_its_baked_opacity_and_art_without_a_mask_reads_solid()
    {
        // A 4 x 2 picture whose left column is clear and whose bottom right is half opaque.
        var pixels = new byte[4 * 2 * 4];
        // Each pixel takes four bytes with alpha last, rows from the top: (3, 1) is byte (1 * 4 +
        // 3) * 4 + 3 = 31, the last one. Pixels not listed stay at alpha 0.
        foreach (var (x, y, a) in new[] { (1, 0, 255), (2, 0, 255), (3, 0, 255), (1, 1, 255), (2, 1, 255), (3, 1, 128) })
            pixels[(y * 4 + x) * 4 + 3] = (byte)a;
        string json = HitMask.FromPixels(4, 2, [pixels]).ToJson("ring");
        var ring = Library(Ring, json).Get("ring");
        Assert.True(ring.WantsHitMask);
        // Points are fractions of the picture with y going up, while pixel rows go down: (0.1,
        // 0.9) is the clear left column of the top row, and (0.9, 0.1) is the half opaque pixel at
        // the bottom right.
        Assert.Equal(0f, ring.AlphaAt(0.1f, 0.9f));
        Assert.Equal(1f, ring.AlphaAt(0.6f, 0.9f));
        Assert.Equal(128 / 255f, ring.AlphaAt(0.9f, 0.1f), 4);
        // A point outside the picture reads as clear.
        Assert.Equal(0f, ring.AlphaAt(1.1f, 0.5f));

        Directory.Delete(Path.Combine(root, "hitmasks"), recursive: true);
        var unbaked = Library(Ring, null);
        Assert.Null(unbaked.Get("ring").Mask);
        Assert.Equal(1f, unbaked.Get("ring").AlphaAt(0.1f, 0.9f));
    }

    /// <summary>
    /// Pairs a mask with the start of its error. Rows use two hex digits a cell, so 4 cells need 8
    /// digits, and the 'zz' at digit 4 belongs to cell 2.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{ "size": [3, 2], "frames": [["00000000", "00000000"]] }""", "hitmasks/ring.json: size: is [3, 2] but the sprite's mask is [4, 2]" },
        { """{ "size": [4, 2], "frames": [] }""", "hitmasks/ring.json: frames: must be a list of the sprite's 1 frame(s)" },
        { """{ "size": [4, 2], "frames": [["00000000"]] }""", "hitmasks/ring.json: frames[0]: must be a list of 2 rows" },
        { """{ "size": [4, 2], "frames": [["00000000", "000000"]] }""", "hitmasks/ring.json: frames[0][1]: must be a string of 8 hex digits" },
        { """{ "size": [4, 2], "frames": [["0000zz00", "00000000"]] }""", "hitmasks/ring.json: frames[0][0]: 'zz' at cell 2 is not two hex digits" },
        { """{ "size": [4, 2], "frames": [["00000000", "00000000"]], "threshold": 1 }""", "hitmasks/ring.json: threshold: unknown key" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_mask_is_an_error_naming_its_file_and_place(string mask, string error)
    {
        // Getting the sprite must succeed even with a broken mask; the error comes when AlphaAt
        // needs the mask.
        var ring = Library(Ring, mask).Get("ring");
        var e = Assert.Throws<ContentException>(() => ring.AlphaAt(0.5f, 0.5f));
        // Separators are made the same so that the expected text also fits Windows paths.
        Assert.StartsWith(error, e.Message.Replace('\\', '/'));
    }

    [Fact]
    public void The_flag_is_true_or_false()
    {
        var e = Assert.Throws<ContentException>(() => SpriteDefinition.Parse("sprites/ring.json", """{ "art": "ui/ring", "size": [4, 2], "hitMask": "yes" }"""));
        Assert.Equal("sprites/ring.json: hitMask: must be true or false, found \"yes\"", e.Message);
    }
}
