/*
 * Builds the hero's level with one foe in it, so that tests can reach hero, foe and simulation
 * through one object. The constructor writes the foe as a JSON entry, loads it together with the
 * hero, then finds it by name. Disposing it disposes the HeroWorld it owns.
 */
using System.Globalization;
using Engine;
using Engine.Physics;
using Game.Enemies.Humanoid;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid;

/// <summary>The hero's test level with one hooded foe "Foe1" from its template, standing at (foeX, foeY).</summary>
public class FoeWorld<T> : IDisposable where T : Component
{
    public HeroWorld H { get; }
    public T Foe { get; }
    public Rigidbody2D FoeBody { get; }
    public TestWorld W => H.W;

    public FoeWorld(string template, float foeX, float heroX = 0, string extra = "", string foeFields = "", float foeY = 0)
    {
        // The invariant culture keeps the decimal point; a comma would break the JSON.
        string x = foeX.ToString(CultureInfo.InvariantCulture), y = foeY.ToString(CultureInfo.InvariantCulture);
        // The override is matched by the class name of T, so T must be the component the template
        // carries.
        string fields = foeFields.Length > 0 ? $", \"components\": [ {{ \"type\": \"{typeof(T).Name}\", {foeFields} }} ]" : "";
        string foe = $$"""{ "template": "{{template}}", "name": "Foe1", "position": [{{x}}, {{y}}]{{fields}} }""";
        // Empty pieces are left out, since a stray comma would spoil the list.
        H = new HeroWorld(heroX, 0, string.Join(",", new[] { foe, extra }.Where(s => s.Length > 0)));
        var o = W.Host.Find("Foe1")!;
        Foe = o.GetComponent<T>()!;
        FoeBody = o.GetComponent<Rigidbody2D>()!;
    }

    public int Count<TC>() where TC : Component => W.Host.FindComponents<TC>().Count;

    public void Dispose() => H.Dispose();
}

public sealed class SwordsmanWorld(float foeX, float heroX = 0, string extra = "", string foeFields = "")
    : FoeWorld<EnemyCntrl>("HoodedSwordsman", foeX, heroX, extra, foeFields);
