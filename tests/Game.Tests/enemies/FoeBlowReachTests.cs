using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Enemies.Creatures;
using Game.Enemies.Humanoid;
using Game.Enemies.Humanoid.Goblins;
using Game.Tests.Hero;

namespace Game.Tests.Enemies;

public class FoeBlowReachTests
{
    /// <summary>Each foe whose blow is round or wide enough to reach a little behind it, and that blow.</summary>
    private static readonly Dictionary<string, Action<SceneObject>> Blows = new()
    {
        ["HoodedSwordsman"] = o => o.GetComponent<EnemyCntrl>()!.AttackDamage(),
        ["Gobor"] = o => o.GetComponent<Gobor>()!.AttackDamage(),
        ["GoborSpear"] = o => o.GetComponent<GoborSpear>()!.AttackDamage(),
        ["Troll"] = o => o.GetComponent<TrollBase>()!.AttackDamage(),
        ["CaveTroll"] = o => o.GetComponent<TrollBase>()!.AttackDamage(),
        ["LizardRider"] = o => Rider(o).AttackDamage(),
    };

    private static GoborSpearRider Rider(SceneObject lizard) =>
        lizard.Transform.Find(GoborSpearRider.ObjectName)!.Owner.GetComponent<GoborSpearRider>()!;

    public static TheoryData<string, int, float, bool> Cases()
    {
        var cases = new TheoryData<string, int, float, bool>();
        foreach (var kind in Blows.Keys)
            foreach (int facing in new[] { 1, -1 })
            {
                // Just behind: his body clear of the striker's centre line by a twentieth, well inside the old shape.
                cases.Add(kind, facing, -0.45f, false);
                cases.Add(kind, facing, 1.2f, true);
            }
        return cases;
    }

    /// <summary>
    /// The foe faces one way with the hero <paramref name="ahead"/> of the one who strikes (negative: behind him),
    /// and its blow lands: the hero is hurt only when he stands in front.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_foe_blow_lands_only_in_front_of_the_foe(string template, int facing, float ahead, bool hurt)
    {
        using var h = new HeroWorld(0, 0);
        var foe = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate(template), new Vector3(8, 0, 0), Quaternion.Identity);
        h.W.Step(2);
        var body = foe.GetComponent<Foe>()!;
        if (body.faceRight != facing > 0)
        {
            FoeSteps.TurnAround(foe.Transform);
            body.faceRight = facing > 0;
        }
        var striker = template == "LizardRider" ? Rider(foe).Transform : foe.Transform;
        float strikerFromBody = striker.Position.X - foe.Transform.Position.X;
        TestWorld.Put(foe, new Vector2(h.Position.X - facing * ahead - strikerFromBody, 0));
        float before = h.Stats.health;
        Blows[template](foe);
        Assert.Equal(hurt, h.Stats.health < before);
    }
}
