using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Art;

/// <summary>
/// --bake-hit-masks: bakes the hit mask of every art sprite marked "hitMask" from its art, with the same baker
/// the atlas uses, into content/hitmasks, and removes masks no sprite wants any more. The game reads the masks
/// headless and in the window alike, so a shaped button catches the same clicks in both.
/// </summary>
internal static class HitMaskBake
{
    public const string Command = "dotnet run --project src/Desktop -- --bake-hit-masks";

    /// <summary>Each sprite that wants a mask, with the mask's file text as its art bakes it now.</summary>
    public static List<(string sprite, string json)> Bake(ContentStore content)
    {
        using var baker = new FrameBaker(content);
        var masks = new List<(string, string)>();
        foreach (var frames in ArtAtlas.ArtSprites(content).GroupBy(s => s.BaseName))
        {
            var first = frames.First();
            if (!first.WantsHitMask) continue;
            var pixels = frames.Select(baker.Bake).ToList();
            masks.Add((first.BaseName, HitMask.FromPixels(first.Width, first.Height, pixels).ToJson(first.BaseName)));
        }
        return masks;
    }

    /// <summary>The mask files under content/hitmasks, by sprite name.</summary>
    public static IEnumerable<string> Shipped(ContentStore content)
    {
        string dir = content.PathOf("hitmasks");
        return Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)
            : [];
    }

    public static int Write(string? contentDir)
    {
        var content = new ContentStore(contentDir ?? ContentStore.FindDefaultRoot());
        int errorsBefore = Log.ErrorCount;
        List<(string sprite, string json)> masks;
        try { masks = Bake(content); }
        catch (ContentException e)
        {
            Log.Error($"--bake-hit-masks: {e.Message}");
            return 3;
        }
        int changed = 0;
        try
        {
            Directory.CreateDirectory(content.PathOf("hitmasks"));
            foreach (var (sprite, json) in masks)
            {
                string path = content.PathOf(HitMask.FileOf(sprite));
                if (File.Exists(path) && File.ReadAllText(path) == json) continue;
                AtomicFile.WriteAllText(path, json);
                changed++;
            }
            foreach (var stale in Shipped(content).Except(masks.Select(m => m.sprite), StringComparer.Ordinal).ToList())
            {
                File.Delete(content.PathOf(HitMask.FileOf(stale)));
                changed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--bake-hit-masks: {e.Message}");
            return 2;
        }
        Console.WriteLine($"hit masks: {masks.Count} baked into {content.PathOf("hitmasks")}, {changed} changed");
        return Log.ErrorCount > errorsBefore ? 1 : 0;
    }
}
