using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Hero;
using Game.Tests.Hero;

namespace Game.Tests.Core;

/// <summary>
/// A small level for either hero from his own template ("Korvane" or "Bulmeth"): the layer matrix, a long
/// floor at y = 0 from x = -30 to 30, the hero at a start point and whatever objects a test adds, in a scene
/// of the given build number (by default 24 for Bulmeth, his first level). The save files live in a temporary folder.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    public const string Korvane = "Korvane", Bulmeth = "Bulmeth";

    /// <summary>The two heroes, for theories that run a behaviour with each.</summary>
    public static TheoryData<string> Heroes => new() { Korvane, Bulmeth };

    private readonly TempDataFolder data = new();

    public TestWorld W { get; } = new();
    public IPlayerCharacter Player { get; }
    public HeroStatsBase Stats { get; }
    public HeroControlBase Control { get; }
    public Rigidbody2D Body { get; }

    public PlayerWorld(string hero, float x = 0, float y = 0, string extra = "", int? build = null, int settleFrames = 5,
        Action<TestWorld>? beforeStart = null)
    {
        beforeStart?.Invoke(W);
        string me = $$"""{ "template": "{{hero}}", "position": [{{F(x)}}, {{F(y)}}] }""";
        string objects = string.Join(",", new[] { HeroWorld.Matrix, HeroWorld.Floor, extra, me }.Where(s => s.Length > 0));
        W.Host.Scenes.LoadFromJson("{ \"objects\": [" + objects + "] }", build ?? (hero == Bulmeth ? 24 : -1));
        var o = W.Host.FindWithTag("Player")!;
        Player = o.GetComponent<IPlayerCharacter>()!;
        Stats = o.GetComponent<HeroStatsBase>()!;
        Control = o.GetComponent<HeroControlBase>()!;
        Body = o.GetComponent<Rigidbody2D>()!;
        W.Step(settleFrames);
    }

    public Vector2 Position => Control.Transform.Position2;

    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        W.Dispose();
        data.Dispose();
    }
}
