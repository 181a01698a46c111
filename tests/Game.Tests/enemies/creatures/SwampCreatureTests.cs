/*
 * Tests a creature that lies sunk until Bulmeth enters the trigger area around it. The nested
 * Swamp builds the world, the creature and the area, and links the area to the creature through
 * SwampCreatureTrigger. Tests then either move bodies and step the world, so that the trigger
 * decides whether it rises, or set playerInRange by hand and strike it directly through Bulmeth's
 * hit table.
 */
using System.Numerics;
using Engine.Physics;
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class SwampCreatureTests
{
    /// <summary>Bulmeth at 0; a sunk creature at 8 and its area from 2 to 14.</summary>
    private sealed class Swamp : IDisposable
    {
        public BulmethWorld B { get; } = new();
        public SwampCreature Creature { get; }
        public Engine.SceneObject Area { get; }

        public Swamp()
        {
            B.Control.Transform.Position = new Vector3(0, 0, 0);
            Creature = Spawn.Foe<SwampCreature>(B.W, "SwampCreature", "Lurker", 8);
            Area = B.W.Create("LurkerArea");
            Area.Layer = Game.GameLayers.Trigger;
            Area.Transform.Position = new Vector3(8, 1.5f, 0);
            var box = Area.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(12, 3);
            Area.AddComponent<SwampCreatureTrigger>().swampCreature = Creature;
            // Bulmeth at 0 is outside the area, whose left edge is 8 - 12 / 2 = 2, so the creature
            // is still sunk after these steps.
            B.W.Step(3);
        }

        public void Dispose() => B.Dispose();
    }

    [Fact]
    public void It_rises_when_Bulmeth_walks_in_wades_to_1_5_short_of_him_and_sinks_when_he_leaves()
    {
        using var s = new Swamp();
        Assert.False(s.Creature.playerInRange);
        s.B.Control.Transform.Position = new Vector3(3, 0, 0);
        s.B.W.StepUntil(() => s.Creature.playerInRange, 200);
        s.B.W.StepSeconds(3);
        // With Bulmeth at 3 it has to stop between 4.45 and 4.6. It began at 8, so it waded left,
        // which is why faceRight must be false.
        Assert.InRange(s.Creature.Transform.Position.X - s.B.Control.Transform.Position.X, 1.45f, 1.6f);
        Assert.False(s.Creature.faceRight);

        s.B.Control.Transform.Position = new Vector3(-3, 0, 0);
        s.B.W.Step(3);
        Assert.False(s.Creature.playerInRange);
        Assert.False(s.Creature.anim!.GetBool("enemyTriggered"));
        // Read only after the steps that put it out of range, so the next second measures a
        // creature that should already have stopped.
        float x = s.Creature.Transform.Position.X;
        s.B.W.StepSeconds(1);
        Assert.Equal(x, s.Creature.Transform.Position.X, 2);
    }

    [Fact]
    public void Only_Bulmeth_himself_wakes_it()
    {
        using var s = new Swamp();
        var other = s.B.W.Create("Stray");
        // The stray carries the player's tag and a body inside the area, so a check on the tag
        // alone would wake the creature. Without gravity it stays at height 1, within the area's
        // span from 0 to 3.
        other.Tag = "Player";
        other.Transform.Position = new Vector3(8, 1, 0);
        other.AddComponent<Rigidbody2D>().gravityScale = 0;
        other.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        s.B.W.Step(5);
        Assert.False(s.Creature.anim!.GetBool("enemyTriggered"));
    }

    /// <summary>
    /// SharpWave runs both sunk and risen to show that the creature's state, not the blow, decides.
    /// HeavyAtk must hurt it even while sunk.
    /// </summary>
    [Theory]
    [InlineData(HitBoxKind.SharpWave, false, false)]
    [InlineData(HitBoxKind.SharpWave, true, true)]
    [InlineData(HitBoxKind.HeavyAirShot, false, false)]
    [InlineData(HitBoxKind.HeavyAtk, false, true)]
    public void Sunk_it_is_out_of_reach_of_his_thrown_blows_only(HitBoxKind kind, bool risen, bool hurt)
    {
        using var s = new Swamp();
        // No step runs between this write and the strike, so the trigger has no chance to change
        // the flag.
        s.Creature.playerInRange = risen;
        float health = s.Creature.health;
        HitTable.Bulmeth.StrikeWithBox(s.Creature.Owner.GetComponent<CapsuleCollider2D>()!, new BoxStrike(10, 1, kind));
        Assert.Equal(hurt, s.Creature.health < health);
    }

    [Fact]
    public void Struck_before_it_ever_moved_it_is_only_lifted_and_its_death_is_recorded()
    {
        using var s = new Swamp();
        var body = s.Creature.Owner.GetComponent<CapsuleCollider2D>()!;
        HitTable.Bulmeth.StrikeWithSword(s.B.Control, body, new SwordStrike(10, 2, "combo3", false, null, true));
        // One step lets the blow act on the body before its sideways speed is read.
        s.B.W.Step(1);
        Assert.Equal(0, s.Creature.rb!.velocity.X, 3);
        s.Creature.TakeDamage(1000, 0);
        Assert.StartsWith("Lurker,", s.B.Stats.killedEnemiesInScene);
    }
}
