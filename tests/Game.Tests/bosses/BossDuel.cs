using Engine;
using Engine.Timeline;
using Game.Tests.Core;
using Game.World.Story;

namespace Game.Tests.Bosses;

/// <summary>A hero and a boss from their shipped templates on a test floor, and the after-fight cutscene a finisher plays.</summary>
internal static class BossDuel
{
    public static (PlayerWorld p, T boss) Of<T>(string hero, string template, string tag, float heroX, float bossX, params string[] extra)
        where T : Component
    {
        string boss = $$"""{ "template": "{{template}}", "position": [{{bossX.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0] }""";
        var p = new PlayerWorld(hero, heroX, extra: string.Join(",", new[] { boss }.Concat(extra).Where(s => s.Length > 0)));
        return (p, p.W.Host.FindWithTag(tag)!.GetComponent<T>()!);
    }

    /// <summary>The scene entry of a cutscene object playing <paramref name="timeline"/>.</summary>
    public static string Cutscene(string timeline) =>
        $$"""{ "name": "AfterFight", "components": [ { "type": "TimelinePlayer", "timeline": "{{timeline}}" } ] }""";

    /// <summary>Gives the hero his own trigger for the cutscene of <see cref="Cutscene"/>, as the arenas do.</summary>
    public static TimelinePlayer HeroPlaysCutscene(PlayerWorld p)
    {
        var player = p.W.Host.Find("AfterFight")!.GetComponent<TimelinePlayer>()!;
        p.Control.Owner.AddComponent<TimelineTrigger>().timeline = player;
        return player;
    }
}
