/*
 * Proves that a foe can join the game from its own class alone. PracticeFoe registers its finisher
 * row and its kind when the assembly loads, and supplies its three profiles through overrides. The
 * test then places it from scene JSON, strikes it, drops it on spikes and reads the hero's kill
 * record.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Enemies;
using Game.Hero;
using Game.Tests.Hero;

namespace Game.Tests.Enemies;

/// <summary>
/// A foe the game has never heard of, written the way a new foe is: its own class with its settings and its rows,
/// registered from its own side. No hero, world or bestiary file names it.
/// </summary>
public sealed class PracticeFoe : Foe
{
    /// <summary>
    /// The runtime runs this once, before other code in the module is used, so the rows are there
    /// before a world looks them up.
    /// </summary>
    [ModuleInitializer]
    internal static void Register()
    {
        FoeRows.FinishedByHealth<PracticeFoe>(HitBy.Both, "PracticeFoe", "practice_finisher");
        FoeKinds.Register(new FoeKind("PracticeFoe") { DiesOnSpikes = true });
    }

    /// <summary>
    /// A zero push keeps blows from adding knockback.
    /// </summary>
    private static readonly FoeHitProfile Hits = new() { Push = _ => Vector2.Zero };
    private static readonly FoeDeathProfile Death = new() { BodyRemoval = 1 };
    private static readonly FoeFinisherProfile Finisher = new(2, 2, 1.99f);
    protected override FoeHitProfile HitProfile => Hits;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => Finisher;

    protected internal override void OnSetup() => SetUpBody();
    protected override void SightAndDecision() { }
    protected override void DeathAnimation() { }
}

public class NewFoeTests
{
    private const string Foe = """
        { "name": "Practice", "tag": "PracticeFoe", "layer": "Enemy", "position": [1.8, 0],
          "components": [ { "type": "Rigidbody2D", "constraints": "FreezeRotation" }, { "type": "BoxCollider2D", "size": [0.8, 2], "offset": [0, 1] },
                          { "type": "PracticeFoe", "maxhealth": 100 } ] }
        """;

    [Fact]
    public void A_new_foe_class_is_struck_recorded_and_killed_by_spikes_through_its_own_registration()
    {
        using var h = new HeroWorld(0, 0, Foe + "," + HeroWorld.Block("Spikes", 5, 0, 6, 0.5f, tag: "Untagged", layer: "Default"));
        var foe = h.W.Host.Find("Practice")!.GetComponent<PracticeFoe>()!;
        h.Hero.AttackDamage("combo1");
        // One combo1 blow must take between 8 and 13, with a hundredth of slack at either end:
        // 86.99 to 92.01 is left.
        Assert.InRange(foe.health, 100 - 13.01f, 100 - 7.99f);

        var spikes = h.W.Host.Find("Spikes")!;
        spikes.GetComponent<Engine.Physics.BoxCollider2D>()!.isTrigger = true;
        spikes.AddComponent<Game.World.DeadlySpikes>();
        // The spikes span x 5 to 6, so 5.5 puts the foe in their middle.
        foe.Transform.Position = new Vector3(5.5f, 0, 0);
        h.W.Step(3);
        Assert.True(foe.dead);
        // The record holds the scene object's name and a comma, not the class or tag name.
        Assert.Equal("Practice,", h.Stats.killedEnemiesInScene);
    }
}
