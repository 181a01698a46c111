/*
 * Covers the hooded swordsman from first sight to death: chase, swing, knock-back, health bar,
 * loot and finisher. Every test builds a SwordsmanWorld, adjusts the foe or the hero, advances the
 * simulation and reads fields, log lines or object counts. Tests of one rule call AttackDamage,
 * TakeDamage or HealthPotionDrop directly, while others let the foe's own update and animation
 * lead there. Where the fight would get in the way, the foe stands at 12 and the hero at -10,
 * beyond the range of sight. Long cool-downs serve to keep unwanted swings out of a measurement.
 */
using Engine;
using Engine.Rendering;
using Game.Enemies.Humanoid;
using Game.Hero;

namespace Game.Tests.Enemies.Humanoid;

public class SwordsmanTests
{
    [Theory]
    [InlineData(6f, true)]    // seen in front once he has turned: walks up to his stopping distance
    [InlineData(-5f, true)]   // seen behind, within the back rays
    [InlineData(16f, false)]  // 14 or more away: no rays cast, so never seen
    public void Sight_and_chase_to_the_stopping_distance(float foeX, bool chases)
    {
        using var s = new SwordsmanWorld(foeX, extra: "", foeFields: "\"startTimeBtwAtks\": 5");
        // God mode lets the hero outlast four seconds beside an attacker.
        s.H.Stats.godMode = true;
        s.W.StepSeconds(4);
        var f = s.Foe;
        float gap = MathF.Abs(f.Transform.Position.X - s.H.Position.X);
        if (chases)
        {
            Assert.InRange(f.stoppingDistance, 1.85f, 2.1f);
            Assert.InRange(gap, f.stoppingDistance - 0.1f, f.stoppingDistance);
            Assert.True(f.inAttack && f.previouslyInAttack && !f.inFollow);
            // A foe to the hero's right must face left, and the other way round.
            Assert.Equal(f.Transform.Position.X > s.H.Position.X, !f.faceRight);
        }
        else Assert.Equal(MathF.Abs(foeX), gap, 0.05f);
    }

    [Fact]
    public void A_foe_that_saw_the_player_keeps_following_beyond_the_recast_distance()
    {
        // At speed 0.5 he hardly moves in these few steps, so the hero's jump to -15 leaves a gap
        // of about 21, well over the 14 at which a first sighting fails.
        using var s = new SwordsmanWorld(6f, foeFields: "\"enemySpeed\": 0.5");
        s.W.Step(3);
        // He must have seen the player beforehand; otherwise the test would not be about keeping a
        // sighting.
        Assert.True(s.Foe.SeesPlayer);
        s.H.Hero.Transform.Position = new(-15, 0, 0);
        s.W.Step(10);
        Assert.True(s.Foe.inFollow && s.Foe.SeesPlayer);
    }

    [Theory]
    [InlineData(false, false, true, false)]  // within reach, cool-down over: turns and asks for a swing
    [InlineData(true, false, false, false)]  // mid-swing: neither turns nor follows
    [InlineData(false, true, true, false)]   // the hero busy finishing another foe: no swing
    public void A_swing_in_progress_or_a_finisher_holds_the_foe_back(bool swinging, bool heroInFinisher, bool turns, bool follows)
    {
        using var s = new SwordsmanWorld(1.5f, foeFields: "\"startTimeBtwAtks\": 50");
        s.Foe.timeBtwAtks = 0;
        s.Foe.isAttacking = swinging;
        s.H.Hero.playerInFinisher = heroInFinisher;
        Assert.False(s.Foe.faceRight);
        // The hero passes from 1.5 on the left to 1.5 on the right. The distance is unchanged, so
        // turning is the only movement called for.
        s.H.Hero.Transform.Position = new(3, 0, 0);   // now behind him, still within reach
        s.W.Step();
        Assert.Equal(turns, s.Foe.faceRight);
        Assert.Equal(follows, s.Foe.inFollow);
        // Unlike the spearman's, this request is set even while a swing runs; only the finisher
        // row expects it to stay off.
        Assert.Equal(!heroInFinisher, s.Foe.anim!.GetBool("isAttacking"));
    }

    [Theory]
    [InlineData(1.8f, 1)]
    [InlineData(-1.8f, -1)]
    public void The_swing_writes_the_push_side_and_hurts_the_hero(float foeX, int side)
    {
        using var s = new SwordsmanWorld(foeX, foeFields: "\"damage\": 12, \"startTimeBtwAtks\": 50");
        s.W.Step(2);
        float before = s.H.Stats.health;
        s.Foe.AttackDamage();
        Assert.Equal(side, s.H.Hero.dmgForceSide);
        Assert.Equal(before - 12, s.H.Stats.health);
        // The hero is thrown away from the foe: a foe on the right, side 1, gives him a speed of
        // -3.
        Assert.Equal(-3 * side, s.H.Body.velocity.X, 0.01f);
    }

    [Fact]
    public void Within_reach_the_swing_animation_enters_hits_and_exits_then_waits_out_its_cool_down()
    {
        using var s = new SwordsmanWorld(1.5f, foeFields: "\"damage\": 7, \"startTimeBtwAtks\": 3");
        float full = s.H.Stats.health;
        s.W.StepUntil(() => s.Foe.isAttacking, 150);
        // The first wait ends when the swing begins and this one when it is over, so the loss of 7
        // below covers one whole swing.
        s.W.StepUntil(() => !s.Foe.isAttacking, 100);
        Assert.Equal(full - 7, s.H.Stats.health);
        // Half the cool-down of 3 s passes, in which no second hit may land.
        s.W.StepSeconds(1.5f);
        Assert.Equal(full - 7, s.H.Stats.health);
        Assert.Contains(s.W.Lines, l => l.message == "isAttacking true fonksiyon");
        Assert.Contains(s.W.Lines, l => l.message == "isAttacking false fonksiyon");
        Assert.Empty(s.W.Errors);
    }

    // The foe stands right of the far-away hero, so "away" is +x; a code-1 force of 500 over one 0.02 s step
    // gives a body of mass 1 a speed of 10.
    [Theory]
    [InlineData(0, false, true, 0f)]
    [InlineData(1, false, true, 10f)]
    [InlineData(2, false, true, 40f)]
    [InlineData(3, false, true, 20f)]
    [InlineData(4, false, true, 0f)]
    [InlineData(0, true, false, 0f)]
    [InlineData(1, true, false, 10f)]
    [InlineData(2, true, true, 40f)]
    [InlineData(3, true, true, 20f)]
    public void Knock_back_codes_push_by_code_and_interrupt_by_the_swing(int code, bool attacking, bool hurt, float speedX)
    {
        // At 22 units apart he does not see the hero and stands still, so any speed measured comes
        // from the push.
        using var s = new SwordsmanWorld(12f, heroX: -10);
        s.Foe.isAttacking = attacking;
        // Emptying the log first ensures that a message found below belongs to this hit.
        s.W.Lines.Clear();
        s.Foe.TakeDamage(5, code);
        s.W.Step();
        Assert.Equal(hurt, s.W.Lines.Any(l => l.message == "GOT HIT and isAttacking = false code given"));
        // Codes 0 and 1 leave a running swing alone; 2 and 3 break it. In the rows without a swing
        // it must simply stay off.
        Assert.Equal(attacking && !hurt, s.Foe.isAttacking);
        // The push is a force over one physics step: the speed it gives is the table's value for a body of unit mass.
        Assert.Equal(speedX, s.FoeBody.velocity.X * s.FoeBody.mass, 1.5f);
        // Full health is 100 and every code costs the same 5, so the code affects push and
        // interruption but not damage.
        Assert.Equal(95, s.Foe.health);
    }

    [Fact]
    public void A_hit_shows_the_bar_and_the_number_and_the_bar_hides_five_seconds_after_the_last_hit()
    {
        using var s = new SwordsmanWorld(12f, heroX: -10);
        var bar = s.Foe.enemyHealthBar!;
        Assert.False(bar.Owner.ActiveSelf);
        s.Foe.TakeDamage(0.9f, 0);
        Assert.True(bar.Owner.ActiveSelf);
        // The number shown drops the fraction, 0.9 becoming 0, while the bar keeps it: after the
        // next hit it stands at 100 - 20.9 = 79.1.
        Assert.Equal("0", s.Foe.damagePopUpSet!.Transform.GetChild(0).GetChild(0).Owner.GetComponent<Engine.UI.TextLabel>()!.text);
        s.W.StepSeconds(3);
        s.Foe.TakeDamage(20, 0);
        Assert.Equal(100 - 20.9f, bar.value, 0.001f);
        // This is 7.9 s after the first hit but 4.9 s after the second, so a bar still showing
        // proves that the second hit restarted the wait.
        s.W.StepSeconds(4.9f);
        Assert.True(bar.Owner.ActiveSelf);
        s.W.StepSeconds(0.2f);
        Assert.False(bar.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 5, 1, 3)]
    [InlineData(3, 3, 0, 0)]
    [InlineData(0, 0, 4, 5)]
    public void Death_drops_coins_and_orbs_within_their_ranges_records_the_kill_and_removes_the_body(int minS, int maxS, int minX, int maxX)
    {
        using var s = new SwordsmanWorld(12f, heroX: -10,
            foeFields: $"\"minimumSikke\": {minS}, \"maximumSikke\": {maxS}, \"minimumXp\": {minX}, \"maxmimumXp\": {maxX}");
        s.Foe.TakeDamage(100, 0);
        Assert.True(s.Foe.dead);
        // The upper end is left out unless it equals the lower one: 2 to 5 gives 2, 3 or 4, while
        // 3 to 3 gives 3, since Math.Max(3, 2) is 3.
        Assert.InRange(s.Foe.sikkeAmount, minS, Math.Max(minS, maxS - 1));
        Assert.InRange(s.Foe.xpAmount, minX, Math.Max(minX, maxX - 1));
        // The amounts must match the objects in the level: one coin or orb for each unit.
        Assert.Equal(s.Foe.sikkeAmount, s.Count<Game.Hero.SikkeScript>());
        Assert.Equal(s.Foe.xpAmount, s.Count<Game.Hero.XpProjectile>());
        Assert.Equal("Foe1,", s.H.Stats.killedEnemiesInScene);
        Assert.False(s.Foe.enemyHealthBar!.Owner.ActiveSelf);

        // A blow on the dead body may not take health below 0 or enter the kill a second time.
        s.Foe.TakeDamage(50, 2);
        Assert.Equal(0, s.Foe.health);
        Assert.Equal("Foe1,", s.H.Stats.killedEnemiesInScene);
        // The body is still there after 2.7 s and gone a tenth later. It is looked up by name
        // because the removed object is no longer in the level.
        s.W.StepSeconds(2.7f);
        Assert.NotNull(s.W.Host.Find("Foe1"));
        s.W.StepSeconds(0.1f);
        Assert.Null(s.W.Host.Find("Foe1"));
    }

    [Fact]
    public void About_one_death_in_25_drops_a_potion()
    {
        using var s = new SwordsmanWorld(12f, heroX: -10);
        // A fixed seed makes the count repeatable. One in 25 of 2500 tries is 100 on average, and
        // the spread is about 10, so 70 to 130 leaves three spreads on either side.
        GameRandom.Seed(25);
        for (int i = 0; i < 2500; i++) s.Foe.HealthPotionDrop();
        Assert.InRange(s.Count<Game.Hero.HealthPotionScript>(), 70, 130);
    }

    [Theory]
    [InlineData(29.9f, true)]
    [InlineData(30f, false)]
    public void The_finisher_prompt_shows_below_30_percent(float health, bool shown)
    {
        using var s = new SwordsmanWorld(12f, heroX: -10);
        s.Foe.health = health;
        s.W.Step();
        var prompt = s.Foe.Transform.Find("finisherImage")!.Owner.GetComponent<SpriteRenderer>()!;
        // The limit is strict: exactly 30 does not show the prompt. The renderer is switched, so
        // its Enabled flag is read.
        Assert.Equal(shown, prompt.Enabled);
    }

    [Theory]
    [InlineData(false)]   // room beside the hero: the foe walks to 2.3 in front of him
    [InlineData(true)]    // a wall beyond the foe: the hero steps back to 2.3 before it
    public void Finisher_positioning_moves_whoever_has_room_and_records_the_kill_once(bool wall)
    {
        string block = wall ? Tests.Hero.HeroWorld.Block("Wall", 5.5f, 0, 6.5f, 4) : "";
        using var s = new SwordsmanWorld(3f, extra: block, foeFields: "\"startTimeBtwAtks\": 50");
        s.H.Stats.godMode = true;
        s.W.StepUntil(() => s.Foe.inAttack);
        // The foe is put 4 units along, which leaves 1.5 to the wall's near face at 5.5.
        s.Foe.Transform.Position = new(4, 0, 0);
        s.W.Step();
        float heroStart = s.H.Position.X;
        // Raising this flag starts the positioning; it must be down again once the hero reports
        // finisherPositioned.
        s.Foe.getFinisherPosition = true;
        s.W.StepUntil(() => s.H.Hero.finisherPositioned, 300);
        Assert.False(s.Foe.getFinisherPosition);
        Assert.Equal(wall, s.Foe.movingPlayerForFinisher);
        Assert.Equal(!wall, s.Foe.movingEnemyForFinisher);
        // With the wall the foe stays at 4 and the hero ends at 4 - 2.3 = 1.7. Without it the hero
        // stays put and the foe ends 2.3 to his right.
        Assert.Equal(wall ? 4 - 2.3f : heroStart, s.H.Position.X, 0.02f);
        Assert.Equal(wall ? 4 : heroStart + 2.3f, s.Foe.Transform.Position.X, 0.02f);
        Assert.Equal("Foe1,", s.H.Stats.killedEnemiesInScene);
        // The kill is entered during positioning already, before any coins have dropped.
        Assert.Equal(0, s.Count<Game.Hero.SikkeScript>());
    }
}
