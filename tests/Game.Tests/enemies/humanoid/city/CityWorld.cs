using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Enemies.Humanoid.City;
using Game.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Humanoid.City;

/// <summary>Bulmeth on his floor at 0 with one city soldier "Soldier" from its template at (x, y).</summary>
public sealed class CityWorld<T> : IDisposable where T : CitySoldier
{
    public BulmethWorld B { get; }
    public T Soldier { get; }
    public TestWorld W => B.W;

    public CityWorld(string template, float x, float y = 0, string fields = "", string extra = "")
        : this(template, x, y, fields, extra, heroOverrides: "") { }

    /// <param name="heroOverrides">Fields of Bulmeth's own entry (for example his key template).</param>
    public CityWorld(string template, float x, float y, string fields, string extra, string heroOverrides)
    {
        string at = $"[{x.ToString(CultureInfo.InvariantCulture)}, {y.ToString(CultureInfo.InvariantCulture)}]";
        string own = fields.Length > 0 ? $", \"components\": [ {{ \"type\": \"{typeof(T).Name}\", {fields} }} ]" : "";
        string soldier = $$"""{ "template": "{{template}}", "name": "Soldier", "position": {{at}}{{own}} }""";
        B = new BulmethWorld(overrides: heroOverrides, extra: string.Join(",", new[] { soldier, extra }.Where(s => s.Length > 0)));
        Soldier = W.Host.Find("Soldier")!.GetComponent<T>()!;
    }

    public Collider2D Body => Soldier.Owner.GetComponent<CapsuleCollider2D>()!;

    /// <summary>A blow of Bulmeth's sword through his table (a finisher when asked, with this soldier picked).</summary>
    public void Strike(float d = 10, bool finisher = false) =>
        HitTable.Bulmeth.StrikeWithSword(B.Control, Body, new SwordStrike(d, 1, finisher ? "finisher" : "combo1", finisher, Body, B.Control.faceRight));

    /// <summary>A still figure with an ally's tag on the allies' layer.</summary>
    public SceneObject Figure(string tag, float x, float y = 0) => MaceWorld.Figure(W, "Figure_" + tag + x.ToString(CultureInfo.InvariantCulture), tag, x, y);

    public int Count(string prefix) => W.Host.Objects.Count(o => o.IsAlive && o.Name.StartsWith(prefix));

    public void Dispose() => B.Dispose();
}
