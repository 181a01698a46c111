using System.Numerics;
using Engine.Physics;
using Game.Core;
using Game.Hero;

namespace Game.Tests.Hero;

/// <summary>
/// A small level for the playable child from its template: the layer matrix, the long floor at y = 0 of
/// <see cref="HeroWorld"/>, the child at a start point and whatever objects a test adds.
/// </summary>
public sealed class KidWorld : IDisposable
{
    private readonly TempDataFolder data = new();

    public TestWorld W { get; } = new();
    public KidControl Control { get; }
    public KidCharStats Stats { get; }
    public IPlayerCharacter Player { get; }
    public Rigidbody2D Body { get; }

    public KidWorld(float x = 0, string extra = "", int settleFrames = 5)
    {
        string kid = $$"""{ "template": "PlayerKid", "position": [{{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0] }""";
        string objects = string.Join(",", new[] { HeroWorld.Matrix, HeroWorld.Floor, extra, kid }.Where(s => s.Length > 0));
        W.LoadScene("{ \"objects\": [" + objects + "] }");
        var o = W.Host.FindWithTag("Player")!;
        Control = o.GetComponent<KidControl>()!;
        Stats = o.GetComponent<KidCharStats>()!;
        Player = o.GetComponent<IPlayerCharacter>()!;
        Body = o.GetComponent<Rigidbody2D>()!;
        W.Step(settleFrames);
    }

    public Vector2 Position => Control.Transform.Position2;

    public void MoveTo(float x, float y = 0) => Control.Transform.Position = new Vector3(x, y, 0);

    public void Dispose()
    {
        W.Dispose();
        data.Dispose();
    }
}
