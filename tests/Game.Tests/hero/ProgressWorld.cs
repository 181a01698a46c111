using System.Globalization;
using Engine;
using Engine.Animation;
using Game.Core.Save;
using Game.Hero;

namespace Game.Tests.Hero;

/// <summary>
/// A level with a build number for the hero's progress: the floor, the level start "0" at x = -10 (also as
/// "Checkpoints/0"), checkpoint "1" from its template at x = 10, the level HUD (death panel, skill tree) and
/// a hero from his template (Korvane unless told). The save files live in the caller's data folder, so several
/// levels can follow.
/// </summary>
public sealed class ProgressWorld : IDisposable
{
    public const float CheckpointX = 10;

    public TestWorld W { get; } = new();
    public HeroControlBase Control { get; }
    public HeroStatsBase Character { get; }
    public Game.Core.IPlayerCharacter Player { get; }
    /// <summary>Korvane's own controller and stats (the default hero).</summary>
    public CharControl Hero => (CharControl)Control;
    public CharStats Stats => (CharStats)Character;
    public Checkpoint Checkpoint => SceneLookup.Find(W.Host, "Checkpoints/1")!.GetComponent<Checkpoint>()!;

    public ProgressWorld(int build = 3, string extra = "", string heroOverrides = "", string hero = "Korvane",
        Action<TestWorld>? beforeStart = null)
    {
        string objects = string.Join(",", new[]
        {
            HeroWorld.Matrix, HeroWorld.Floor,
            """{ "name": "0", "position": [-10, 0] }""",
            $$"""{ "name": "Checkpoints", "children": [ { "name": "0", "position": [-10, 0] }, { "template": "Checkpoint", "name": "1", "position": [{{F(CheckpointX)}}, 0] } ] }""",
            """{ "template": "LevelHud" }""",
            extra,
            $$"""{ "template": "{{hero}}", "position": [0, 0]{{(heroOverrides.Length > 0 ? ", " + heroOverrides : "")}} }""",
        }.Where(s => s.Length > 0));
        beforeStart?.Invoke(W);
        W.Host.Scenes.LoadFromJson("{ \"objects\": [" + objects + "] }", build);
        var o = W.Host.FindWithTag("Player")!;
        Control = o.GetComponent<HeroControlBase>()!;
        Character = o.GetComponent<HeroStatsBase>()!;
        Player = o.GetComponent<Game.Core.IPlayerCharacter>()!;
        W.Step(5);
    }

    /// <summary>Puts the hero on the floor at x and lets him land.</summary>
    public void StandAt(float x)
    {
        Control.Transform.Position = new System.Numerics.Vector3(x, 0.05f, 0);
        W.Step(10);
    }

    public SceneObject Find(string path) => SceneLookup.Find(W.Host, path) ?? throw new InvalidOperationException($"no object '{path}'");

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => W.Dispose();
}
