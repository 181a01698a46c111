using System.Globalization;
using Engine;
using Engine.Physics;
using Game.Enemies.Humanoid;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid;

/// <summary>The hero's test level with one hooded swordsman "Foe1" from its template, standing at (foeX, 0).</summary>
public sealed class SwordsmanWorld : IDisposable
{
    public HeroWorld H { get; }
    public EnemyCntrl Foe { get; }
    public Rigidbody2D FoeBody { get; }
    public TestWorld W => H.W;

    public SwordsmanWorld(float foeX, float heroX = 0, string extra = "", string foeFields = "")
    {
        string x = foeX.ToString(CultureInfo.InvariantCulture);
        string foe = $$"""{ "template": "HoodedSwordsman", "name": "Foe1", "position": [{{x}}, 0]{{(foeFields.Length > 0 ? ", \"components\": [ { \"type\": \"EnemyCntrl\", " + foeFields + " } ]" : "")}} }""";
        H = new HeroWorld(heroX, 0, string.Join(",", new[] { foe, extra }.Where(s => s.Length > 0)));
        var o = W.Host.Find("Foe1")!;
        Foe = o.GetComponent<EnemyCntrl>()!;
        FoeBody = o.GetComponent<Rigidbody2D>()!;
    }

    public int Count<T>() where T : Component => W.Host.FindComponents<T>().Count;

    public void Dispose() => H.Dispose();
}
