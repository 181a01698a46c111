using System.Numerics;
using Engine.Physics;
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class SwampThingTests
{
    [Theory]
    // Standing (facing right): 2 behind him, or 2 ahead with a gap behind. Moving: activateDistance (8) ahead, in
    // mud 0.4 of it, with a gap there 8/3 ahead.
    [InlineData(0, "", -2)]
    [InlineData(0, "gapBehind", 2)]
    [InlineData(1, "", 8)]
    [InlineData(1, "mud", 3.2f)]
    [InlineData(1, "gapAhead", 8 / 3f)]
    // A cutscene holding him with the stick pushed: he stands, so it strikes from behind.
    [InlineData(1, "held", -2)]
    public void It_strikes_from_ground_beside_him_by_how_he_moves(float move, string place, float expected)
    {
        string extra = place switch
        {
            "gapBehind" or "gapAhead" => "",
            "mud" => """{ "name": "Mud", "layer": "Trigger", "position": [0, 0.5], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [3, 1] }, { "type": "Mud" } ] }""",
            _ => "",
        };
        using var b = new BulmethWorld(extra: extra);
        b.Control.Transform.Position = new Vector3(0, 0, 0);
        b.W.Step(2);
        var floor = b.W.Host.Find("Floor");
        if (floor != null && place.StartsWith("gap"))
        {
            // Only a short floor under him and his near side: the probes beyond it find nothing.
            floor.SetActive(false);
            var ground = b.W.Create("Short");
            ground.Tag = "Ground";
            ground.Layer = Game.GameLayers.Ground;
            float from = place == "gapBehind" ? -1 : -3, to = place == "gapBehind" ? 3 : 4;
            ground.Transform.Position = new Vector3((from + to) / 2, -0.5f, 0);
            ground.AddComponent<BoxCollider2D>().size = new Vector2(to - from, 1);
            b.Body.gravityScale = 0;
        }
        // Placed beyond its waking distance, so only the call below moves it.
        var t = Spawn.Foe<SwampThing>(b.W, "SwampThing", "Lurker", 30);
        if (place == "held") ((Game.Core.IPlayerBody)b.Stats).LockForCutscene();
        b.W.SetAxis("Horizontal", move);
        b.W.Step(1);
        b.Control.Transform.Position = new Vector3(0, 0, 0);
        t.AttackToPlayer();
        Assert.Equal(expected, t.Transform.Position.X, 1);
    }

    [Fact]
    public void Woken_it_strikes_at_once_then_waits_from_the_end_of_each_strike_and_no_blow_moves_it()
    {
        using var b = new BulmethWorld();
        b.Control.Transform.Position = new Vector3(0, 0, 0);
        var t = Spawn.Foe<SwampThing>(b.W, "SwampThing", "Lurker", 20);
        b.W.Step(5);
        Assert.False(t.isActivated);
        t.Transform.Position = new Vector3(6, 0, 0);
        b.W.Step(2);
        Assert.True(t.isActivated);
        Assert.Equal(-2, t.Transform.Position.X, 1);
        b.W.StepUntil(() => t.isAttacking, 60);
        var at = t.Transform.Position;
        HitTable.Bulmeth.StrikeWithSword(b.Control, t.Owner.GetComponent<CapsuleCollider2D>()!, new SwordStrike(5, 2, "combo3", false, null, true));
        Assert.True(t.isAttacking);
        b.W.StepUntil(() => !t.isAttacking, 100);
        Assert.Equal(at, t.Transform.Position);
        Assert.Equal(t.attackTimerSet, t.attackTimer, 1);
        t.TakeDamage(1000);
        Assert.StartsWith("Lurker,", b.Stats.killedEnemiesInScene);
    }
}
