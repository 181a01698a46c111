/*
 * Bakes the hit masks afresh in memory and compares them with the shipped files as exact text,
 * collecting every mismatch so that one failure lists them all with the command to run.
 */
using Desktop.Art;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Tests.Art;

/// <summary>The shaped buttons' hit masks shipped in content are the ones their art bakes to now.</summary>
public class HitMaskBakeTests
{
    [Fact]
    public void Every_shipped_hit_mask_matches_the_art_it_is_baked_from()
    {
        var content = new ContentStore(TestWorld.RepoContent);
        var baked = HitMaskBake.Bake(content);
        // A known sprite must be among the baked ones, or an empty bake would pass.
        Assert.Contains(baked, m => m.sprite == "skill_slot");
        var problems = new List<string>();
        foreach (var (sprite, json) in baked)
        {
            string file = "content/" + HitMask.FileOf(sprite).Replace('\\', '/');
            if (!content.Exists(HitMask.FileOf(sprite))) problems.Add($"{file} is missing");
            else if (content.ReadText(HitMask.FileOf(sprite)) != json) problems.Add($"{file} no longer matches the art of content/sprites/{sprite}.json");
        }
        // The reverse check: a shipped mask that no baked sprite accounts for is also a problem.
        foreach (var stale in HitMaskBake.Shipped(content).Except(baked.Select(m => m.sprite)))
            problems.Add($"content/hitmasks/{stale}.json belongs to no sprite marked \"hitMask\"");
        Assert.True(problems.Count == 0, string.Join("\n", problems) + $"\nBake the masks again: {HitMaskBake.Command}");
    }
}
