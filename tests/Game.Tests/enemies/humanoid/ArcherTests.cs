using System.Numerics;
using Game.Enemies.Humanoid;

namespace Game.Tests.Enemies.Humanoid;

public class ArcherTests
{
    private static FoeWorld<EnemyCntrlArcher> World(float foeX, float heroX = 0, string fields = "", float foeY = 0, string extra = "") =>
        new("HoodedArcher", foeX, heroX, extra, fields, foeY);

    [Theory]
    [InlineData(true, 0f, "archerAttack")]
    [InlineData(true, 23.99f, "archerAttack")]
    [InlineData(true, 24f, "archer30Attack")]
    [InlineData(true, 50f, "archer30Attack")]
    [InlineData(true, 50.01f, "archer45Attack")]
    [InlineData(false, 4.99f, "archerAttack")]
    [InlineData(false, 5f, "archer30AttackBottom")]
    [InlineData(false, 30f, "archer30AttackBottom")]
    [InlineData(false, 30.01f, "archer45AttackBottom")]
    public void The_shot_is_chosen_by_elevation_and_side(bool above, float angle, string shot) =>
        Assert.Equal(shot, EnemyCntrlArcher.ShotFor(above, angle));

    // The hero's middle is 1 over his feet; the bow 1.3 over the archer's. An archer on a 1.5 rock looks down at it.
    [Theory]
    [InlineData(6f, 0f, "archerAttack")]              // level ground: middle below the bow, above the origin: upper set
    [InlineData(4f, 1.5f, "archer30AttackBottom")]
    [InlineData(2f, 3f, "archer45AttackBottom")]
    public void Shoots_within_the_shot_start_distance_without_any_sight(float foeX, float foeY, string shot)
    {
        using var s = World(foeX, foeY: foeY, fields: "\"whatIsPlayer\": 0, \"startTimeBtwShots\": 5, \"stoppingDistance\": 1",
            extra: foeY > 0 ? Hero.HeroWorld.Block("Rock", foeX - 1, 0, foeX + 1, foeY) : "");
        s.W.StepUntil(() => s.Foe.anim!.GetBool(shot), 80);
        Assert.False(s.Foe.SeesPlayer);
        Assert.True(s.Foe.anim!.GetBool(shot));
        Assert.Equal(5, s.Foe.timeBtwShots, 0.05f);
        s.W.Step();
        Assert.False(s.Foe.anim.GetBool(shot));   // one frame only
    }

    [Theory]
    [InlineData(false, true)]    // the hero stands in front: the aim is his middle
    [InlineData(true, false)]    // behind: a point 2 ahead at his height + 1.375
    public void The_aim_is_fixed_by_the_shot_event_and_handed_to_the_arrow(bool heroBehind, bool atTummy)
    {
        using var s = World(6f, fields: "\"startTimeBtwShots\": 50, \"shotStartDistance\": 0");
        s.W.Step(2);
        Assert.False(s.Foe.faceRight);
        if (heroBehind) s.H.Hero.Transform.Position = new(9, 0, 0);
        s.Foe.ArcherGetTarget();
        var tummy = s.H.Hero.Transform.Find("playerTummy")!.Position2;
        var expected = atTummy ? tummy : new Vector2(6 - 2, s.H.Position.Y + 1.375f);
        Assert.Equal(expected.X, s.Foe.shootTarget.X, 0.01f);
        Assert.Equal(expected.Y, s.Foe.shootTarget.Y, 0.01f);
        s.Foe.archerAttack();
        var arrow = s.Foe.arrow!.GetComponent<ArrowProjectile>()!;
        Assert.Equal(s.Foe.shootTarget, arrow.target);
        Assert.Equal(s.Foe.arrowSpawnPoint!.Position2, arrow.arrowSpawnPoint);
    }

    // Far right of the hero "away" is +x; force over one 0.02 s step on mass 1: 300 → 6, 1000 → 20.
    [Theory]
    [InlineData(1, true, 6f, false)]     // pushes, the shot goes on
    [InlineData(2, true, 20f, true)]     // interrupts
    [InlineData(0, true, 0f, false)]
    [InlineData(3, false, 20f, false)]
    public void Strong_hits_only_interrupt_a_shot(int code, bool shooting, float speedX, bool interrupted)
    {
        using var s = World(12f, heroX: -10, fields: "\"shotStartDistance\": 0");
        s.Foe.isAttacking = shooting;
        s.Foe.TakeDamage(1, code);
        Assert.Equal(interrupted, s.Foe.anim!.GetBool("interruptAttack"));
        s.W.Step();
        // The push is a force over one physics step: the speed it gives is the table's value for a body of unit mass.
        Assert.Equal(speedX, s.FoeBody.velocity.X * s.FoeBody.mass, 1.5f);
        Assert.Equal(shooting && code < 2, s.Foe.isAttacking);
    }

    [Fact]
    public void Turns_to_the_player_even_mid_shot()
    {
        using var s = World(6f, fields: "\"shotStartDistance\": 0");
        s.W.Step(2);
        s.Foe.isAttacking = true;
        s.H.Hero.Transform.Position = new(9, 0, 0);
        s.W.Step();
        Assert.True(s.Foe.faceRight);
    }

    [Fact]
    public void A_real_shot_from_the_clip_flies_and_hurts_the_hero()
    {
        using var s = World(7f, fields: "\"shotStartDistance\": 10, \"startTimeBtwShots\": 30");
        float full = s.H.Stats.health;
        s.W.StepSeconds(3);
        Assert.True(s.H.Stats.health < full);
        Assert.Empty(s.W.Errors);
    }

    [Fact]
    public void Walks_into_finisher_place_closer_than_the_swordsman()
    {
        // Nearer than the gap, so he has to step away from the hero to the finisher point.
        using var s = World(1f, fields: "\"shotStartDistance\": 0");
        s.W.Step(2);
        s.Foe.getFinisherPosition = true;
        s.W.StepUntil(() => !s.Foe.getFinisherPosition, 300);
        Assert.True(s.H.Hero.finisherPositioned);
        Assert.Equal(s.H.Position.X + EnemyCntrlArcher.FinisherOffset, s.Foe.Transform.Position.X, 0.01f);
        Assert.Equal("Foe1,", s.H.Stats.killedEnemiesInScene);
    }
}
