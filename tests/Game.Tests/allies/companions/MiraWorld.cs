using System.Globalization;
using Engine;
using Game.Allies.Companions;
using Game.Core;
using Game.Enemies;
using Game.Tests.Core;

namespace Game.Tests.Allies.Companions;

/// <summary>
/// Korvane's small test level with Mira from her template: her health bar, her speech box, a follow zone over the
/// whole level and whatever a test adds. In her own level (the default) she starts captive; <see cref="Free"/>
/// opens her cell as the prison door does. Orcs are stood in by parked hooded swordsmen tagged as orcs.
/// </summary>
public sealed class MiraWorld : IDisposable
{
    public PlayerWorld P { get; }
    public TestWorld W => P.W;
    public Mira Mira { get; }

    public MiraWorld(float miraX = 0, float heroX = 6, float miraY = 0, bool miraFacingLeft = false, float heroY = 0, string extra = "", bool laterLevel = false,
        bool followZone = true, Action<TestWorld>? beforeStart = null, int? build = null)
    {
        string zone = followZone
            ? """{ "template": "MiraFollowZone", "position": [0, -2], "components": [ { "type": "BoxCollider2D", "size": [60, 30], "offset": [0, 10] } ] }"""
            : "";
        string objects = string.Join(",", new[]
        {
            """{ "template": "MiraHealthBar" }""",
            """{ "name": "MiraTalkbox" }""",
            $$"""{ "template": "Mira", "position": [{{F(miraX)}}, {{F(miraY)}}]{{(miraFacingLeft ? ", \"rotation\": [0, 180, 0]" : "")}}, "components": [ { "type": "Mira", "miraSaveCheckScene": {{(laterLevel ? "true" : "false")}}, "healthBar": "MiraHud/MiraHealthBarParent/MiraStatBarBackground", "miraHealthBarParent": "MiraHud/MiraHealthBarParent", "talkboxObject": "MiraTalkbox" } ] }""",
            zone, extra,
        }.Where(s => s.Length > 0));
        P = new PlayerWorld(PlayerWorld.Korvane, heroX, heroY, objects, build: build, beforeStart: beforeStart);
        Mira = W.Host.FindWithTag("Mira")?.GetComponent<Mira>()!;
    }

    /// <summary>Her cell opened: the rescue flag set on the hero (as the prison door sets it).</summary>
    public void Free() => P.Player.SaveMiraSaved(true);

    /// <summary>A parked stand-in orc (a hooded swordsman tagged "Orc" whose own decisions are off).</summary>
    public static string Orc(string name, float x, float y = 0, float health = 0) =>
        $$"""{ "template": "HoodedSwordsman", "name": "{{name}}", "tag": "Orc", "position": [{{F(x)}}, {{F(y)}}], "components": [ { "type": "EnemyCntrl", "enabled": false{{(health > 0 ? $", \"maxhealth\": {F(health)}" : "")}} } ] }""";

    public Foe FoeNamed(string name) => W.Host.Find(name)!.GetComponent<Foe>()!;

    public static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => P.Dispose();
}
