using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Tests.Hero;

/// <summary>
/// A small level for the hero: the layer matrix, a long floor at y = 0 from x = -30 to 30, Korvane from his
/// template at a start point, and whatever objects a test adds. The save files live in a temporary folder.
/// </summary>
public sealed class HeroWorld : IDisposable
{
    private readonly TempDataFolder data = new();

    public TestWorld W { get; } = new();
    public CharControl Hero { get; private set; } = null!;
    public CharStats Stats { get; private set; } = null!;
    public Rigidbody2D Body { get; private set; } = null!;

    public const string Matrix = """{ "name": "Physics", "components": [ { "type": "LayerMatrix", "ignore": [ { "a": "PassingThruPlat", "b": "Platform" }, { "a": "Drops", "b": "Player" } ] } ] }""";
    public const string Floor = """{ "name": "Floor", "tag": "Ground", "layer": "Ground", "position": [0, -0.5], "components": [ { "type": "BoxCollider2D", "size": [60, 1] } ] }""";

    /// <summary>A box of ground (tag and layer "Ground") from (x0, y0) to (x1, y1).</summary>
    public static string Block(string name, float x0, float y0, float x1, float y1, string tag = "Ground", string layer = "Ground") =>
        $$"""{ "name": "{{name}}", "tag": "{{tag}}", "layer": "{{layer}}", "position": [{{F((x0 + x1) / 2)}}, {{F((y0 + y1) / 2)}}], "components": [ { "type": "BoxCollider2D", "size": [{{F(x1 - x0)}}, {{F(y1 - y0)}}] } ] }""";

    public static string Platform(string name, float x0, float x1, float top) =>
        $$"""{ "name": "{{name}}", "tag": "Platform", "layer": "Platform", "position": [{{F((x0 + x1) / 2)}}, {{F(top - 0.15f)}}], "components": [ { "type": "BoxCollider2D", "size": [{{F(x1 - x0)}}, 0.3] }, { "type": "PlatformEffector2D" } ] }""";

    public static string Ladder(string name, float x, float y0, float y1) =>
        $$"""{ "name": "{{name}}", "layer": "Trigger", "position": [{{F(x)}}, {{F((y0 + y1) / 2)}}], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [1, {{F(y1 - y0)}}] } ] }""";

    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds the level with the hero standing at (x, y) and lets it settle for a few frames.</summary>
    public HeroWorld(float x = 0, float y = 0, string extra = "", string heroOverrides = "", int settleFrames = 5)
    {
        string hero = $$"""{ "template": "Korvane", "position": [{{F(x)}}, {{F(y)}}]{{(heroOverrides.Length > 0 ? ", " + heroOverrides : "")}} }""";
        string objects = string.Join(",", new[] { Matrix, Floor, extra, hero }.Where(s => s.Length > 0));
        W.LoadScene("{ \"objects\": [" + objects + "] }");
        var o = W.Host.FindWithTag("Player")!;
        Hero = o.GetComponent<CharControl>()!;
        Stats = o.GetComponent<CharStats>()!;
        Body = o.GetComponent<Rigidbody2D>()!;
        W.Step(settleFrames);
    }

    public Vector2 Position => Hero.Transform.Position2;

    /// <summary>Frames until the dash cool-down of the level start has run out.</summary>
    public void WaitForDash() => W.StepUntil(() => Hero.dashTime <= 0);

    public void Dispose()
    {
        W.Dispose();
        data.Dispose();
    }
}
