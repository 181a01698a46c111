using System.Numerics;
using Engine;
using Engine.Physics;
using Game.SecondHero;
using Game.Tests.Hero;

namespace Game.Tests.SecondHero;

/// <summary>
/// Bulmeth from his template on a long floor, in a scene of the given build number (24 is his first level).
/// The save files live in a temporary folder; a test may write his records before the level starts.
/// </summary>
public sealed class BulmethWorld : IDisposable
{
    private readonly TempDataFolder data = new();

    public TestWorld W { get; } = new();
    public BulmethControl Control { get; private set; } = null!;
    public BulmethStats Stats { get; private set; } = null!;
    public Rigidbody2D Body { get; private set; } = null!;

    public BulmethWorld(int build = 24, Action? beforeStart = null, string overrides = "", float y = 0, string extra = "")
    {
        beforeStart?.Invoke();
        string hero = $$"""{ "template": "Bulmeth", "position": [0, {{y.ToString(System.Globalization.CultureInfo.InvariantCulture)}}]{{(overrides.Length > 0 ? ", " + overrides : "")}} }""";
        string objects = string.Join(",", new[] { HeroWorld.Matrix, HeroWorld.Floor, extra, hero }.Where(j => j.Length > 0));
        W.Host.Scenes.LoadFromJson("{ \"objects\": [" + objects + "] }", build);
        var o = W.Host.FindWithTag("Player")!;
        Control = o.GetComponent<BulmethControl>()!;
        Stats = o.GetComponent<BulmethStats>()!;
        Body = o.GetComponent<Rigidbody2D>()!;
        W.Step(5);
    }

    public Vector2 Position => Control.Transform.Position2;

    public void WaitForDash() => W.StepUntil(() => Control.dashTime <= 0);

    public void Dispose()
    {
        W.Dispose();
        data.Dispose();
    }
}
