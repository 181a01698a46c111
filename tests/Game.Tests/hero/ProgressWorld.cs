using System.Globalization;
using Engine;
using Engine.Animation;
using Game.Core.Save;
using Game.Hero;

namespace Game.Tests.Hero;

/// <summary>
/// A level with a build number for the hero's progress: the floor, the level start "0" at x = -10 (also as
/// "Checkpoints/0"), checkpoint "1" from its template at x = 10, the level HUD (death panel, skill tree) and
/// Korvane from his template. The save files live in the caller's data folder, so several levels can follow.
/// </summary>
public sealed class ProgressWorld : IDisposable
{
    public const float CheckpointX = 10;

    public TestWorld W { get; } = new();
    public CharControl Hero { get; }
    public CharStats Stats { get; }
    public Checkpoint Checkpoint => SceneLookup.Find(W.Host, "Checkpoints/1")!.GetComponent<Checkpoint>()!;

    public ProgressWorld(int build = 3, string extra = "", string heroOverrides = "")
    {
        string objects = string.Join(",", new[]
        {
            HeroWorld.Matrix, HeroWorld.Floor,
            """{ "name": "0", "position": [-10, 0] }""",
            $$"""{ "name": "Checkpoints", "children": [ { "name": "0", "position": [-10, 0] }, { "template": "Checkpoint", "name": "1", "position": [{{F(CheckpointX)}}, 0] } ] }""",
            """{ "template": "LevelHud" }""",
            extra,
            $$"""{ "template": "Korvane", "position": [0, 0]{{(heroOverrides.Length > 0 ? ", " + heroOverrides : "")}} }""",
        }.Where(s => s.Length > 0));
        W.Host.Scenes.LoadFromJson("{ \"objects\": [" + objects + "] }", build);
        var o = W.Host.FindWithTag("Player")!;
        Hero = o.GetComponent<CharControl>()!;
        Stats = o.GetComponent<CharStats>()!;
        W.Step(5);
    }

    /// <summary>Puts the hero on the floor at x and lets him land.</summary>
    public void StandAt(float x)
    {
        Hero.Transform.Position = new System.Numerics.Vector3(x, 0.05f, 0);
        W.Step(10);
    }

    public SceneObject Find(string path) => SceneLookup.Find(W.Host, path) ?? throw new InvalidOperationException($"no object '{path}'");

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => W.Dispose();
}
