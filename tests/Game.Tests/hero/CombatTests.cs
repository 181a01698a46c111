/*
 * Exercises the hero's sword combo, dives, heavy attacks, laser and reaction to blows. Most tests
 * press buttons in a HeroWorld, step it frame by frame and read the animator's state and the
 * hero's public flags; the beam and push tests call his methods directly. Where a strike has to
 * land, TestFoe is the target and lists each call with its damage and code. Its table rows are
 * shared by the whole run and must be registered through EnsureRows before the hero strikes, while
 * each test builds a fresh world of its own.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Hero;

namespace Game.Tests.Hero;

public class ComboTests
{
    private static string State(HeroWorld h) => h.Hero.GetComponent<Animator>()!.GetCurrentState().Name;

    [Fact]
    public void Presses_during_a_swing_chain_the_next_hit_and_a_press_in_the_third_is_dropped()
    {
        using var h = new HeroWorld();
        var seen = new List<string>();
        // Notes a state only when it differs from the last one noted, so the list gives the order
        // of the swings however many frames each lasts.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                h.W.Step();
                if (seen.Count == 0 || seen[^1] != State(h)) seen.Add(State(h));
            }
        }
        h.W.Tap("Attack");
        Run(4);
        Assert.Equal("charAttack1", State(h));
        Assert.True(h.Hero.isAttacking);
        // The lower bound excludes an unset zero and the upper one is the present time, so the
        // stamp must come from this swing.
        Assert.InRange(h.Hero.lastAttack, 0.01f, h.W.Host.Time.Time);
        h.W.Tap("Attack");
        Run(2);
        // The second press is only remembered at first: combo2 stays up while the first swing
        // plays and is cleared once attack2 has taken over.
        Assert.True(h.Hero.combo2);
        Run(20);
        Assert.Equal("attack2", State(h));
        Assert.False(h.Hero.combo2);
        h.W.Tap("Attack");
        Run(22);
        Assert.Equal("attack3", State(h));
        h.W.Tap("Attack");
        Run(40);
        // The press in the third hit neither chains nor queues a fresh first swing.
        Assert.Equal(new[] { "charAttack1", "attack2", "attack3", "idle" }, seen.SkipWhile(s => s != "charAttack1"));
        Assert.False(h.Hero.isAttacking);
        Assert.True(h.Hero.canJump);
    }

    [Fact]
    public void Three_quick_presses_swing_the_whole_combo_and_a_burst_broken_off_leaves_no_third_hit_behind()
    {
        using var h = new HeroWorld();
        var seen = new List<string>();
        // All three presses fall within nine frames. States are recorded only afterwards, yet the
        // list must open with charAttack1, so the first swing is still playing when the last press
        // comes.
        for (int i = 0; i < 3; i++)
        {
            h.W.Tap("Attack");
            h.W.Step(3);
        }
        for (int i = 0; i < 80; i++)
        {
            h.W.Step();
            if (seen.Count == 0 || seen[^1] != State(h)) seen.Add(State(h));
        }
        Assert.Equal(new[] { "charAttack1", "attack2", "attack3", "idle" }, seen);

        for (int i = 0; i < 3; i++)
        {
            h.W.Tap("Attack");
            h.W.Step(3);
        }
        // Code 0 gives no push, so the hit only breaks off the combo and does not move the hero.
        h.Hero.dmgForceSide = 0;
        h.Hero.HitAnimationEnter();
        h.Hero.HitAnimationExit();
        // Forty frames let the broken burst die away. The single press after it must find combo3
        // down, or a lone tap would inherit a third hit from the earlier presses.
        h.W.Step(40);
        h.W.Tap("Attack");
        h.W.Step(2);
        Assert.False(h.Hero.combo3);
    }

    // A press anywhere in a swing asks for the next hit, so a new player's pace (a tap, or a press held a few
    // frames, every 0.2 to 0.38 s) swings the whole combo.
    [Theory]
    [InlineData(10, 1)]
    [InlineData(14, 1)]
    [InlineData(14, 5)]
    [InlineData(18, 1)]
    [InlineData(19, 6)]
    public void Presses_at_a_players_pace_swing_the_whole_combo(int framesApart, int heldFrames)
    {
        using var h = new HeroWorld();
        var seen = h.W.PressAtPace("Attack", framesApart, 3, () => State(h), heldFrames);
        // States before the first swing are skipped, since the recording may begin while he still
        // stands idle.
        Assert.Equal(new[] { "charAttack1", "attack2", "attack3", "idle" }, seen.SkipWhile(s => s != "charAttack1"));
    }

    [Fact]
    public void A_swing_without_a_second_press_ends_after_its_clip()
    {
        using var h = new HeroWorld();
        h.W.Tap("Attack");
        h.W.Step(3);
        Assert.Equal("charAttack1", State(h));
        // With the three frames already run, this outlasts the first clip. No second press was
        // made, so he must be back in idle with isAttacking cleared.
        h.W.StepSeconds(0.45f);
        Assert.Equal("idle", State(h));
        Assert.False(h.Hero.isAttacking);
    }
}

public class AirAttackTests
{
    [Fact]
    public void The_dive_passes_layer_18_lands_strikes_the_box_for_15_and_frees_the_hero()
    {
        TestFoe.EnsureRows();
        // He starts 5 units up and settles for only 10 frames, so he is still in the air when the
        // press comes and it becomes a dive. The foe stands at 0.6, close to where he lands.
        using var h = new HeroWorld(0, 5, TestFoe.Json("Foe", 0.6f, 0), settleFrames: 10);
        var foe = h.W.Host.Find("Foe")!.GetComponent<TestFoe>()!;
        h.W.Tap("Attack");
        h.W.Step(2);
        Assert.True(h.Hero.airAttacking);
        Assert.True(h.Hero.cantFlip && h.Hero.cantFlip2);
        // Waits for the fast fall, at 24 units a second or more downwards, because the layer is
        // passed through only in that part of the dive.
        h.W.StepUntil(() => h.Body.velocity.Y <= -24, 60);
        Assert.True(h.W.Host.Physics.GetIgnoreLayerCollision(GameLayers.Player, GameLayers.DiveThrough));
        h.W.StepUntil(() => !h.Hero.airAttacking, 200);
        // The ignore flag belongs to the physics world and not to the dive, so it has to be
        // switched back on landing or he would go on falling through that layer.
        Assert.False(h.W.Host.Physics.GetIgnoreLayerCollision(GameLayers.Player, GameLayers.DiveThrough));
        Assert.True(h.Hero.canWalk && h.Hero.canJump && h.Hero.canFall);
        // The pair is damage 15 with push code 0. Contains allows other strikes in the list,
        // unlike the heavy attack's test, which compares the whole list.
        Assert.Contains((15f, 0), foe.Hits);
    }

    [Fact]
    public void A_hit_during_the_dive_unlocks_turning_and_restores_layer_18()
    {
        using var h = new HeroWorld(0, 5, settleFrames: 10);
        h.W.Tap("Attack");
        // Waiting for the ignored layer places the hit in the middle of the dive, when there is
        // something to restore.
        h.W.StepUntil(() => h.W.Host.Physics.GetIgnoreLayerCollision(GameLayers.Player, GameLayers.DiveThrough), 60);
        h.Hero.HitAnimationEnter();
        Assert.False(h.Hero.airAttacking);
        // Both turning locks have to go: the dive that set them will not reach its landing, so the
        // hit must release them.
        Assert.False(h.Hero.cantFlip || h.Hero.cantFlip2);
        Assert.False(h.W.Host.Physics.GetIgnoreLayerCollision(GameLayers.Player, GameLayers.DiveThrough));
    }
}

public class HeavyAttackTests
{
    [Theory]
    [InlineData(1, "heavyAttack")]
    [InlineData(3, "heavyAttack")]
    [InlineData(4, "heavyAttack4")]
    public void The_ground_heavy_attack_plays_by_perk_and_its_cooldown_starts_at_the_press(int perk, string state)
    {
        using var h = new HeroWorld();
        h.Stats.HeavyAttackPerk(perk);
        h.W.Step();
        h.W.Tap("HeavyAttack");
        h.W.Step(3);
        Assert.Equal(state, h.Hero.GetComponent<Animator>()!.GetCurrentState().Name);
        // Three frames after the press less than 0.1 s has run off the full cool-down. Had it
        // started at the end of the attack, it would not be running yet.
        Assert.InRange(h.Hero.heavyAttackTime, h.Hero.startHeavyAttackTime - 0.1f, h.Hero.startHeavyAttackTime);
        Assert.True(h.Hero.heavyAttacking);
        h.W.StepUntil(() => !h.Hero.heavyAttacking, 100);
        // A press while the cool-down runs is dropped.
        h.W.Tap("HeavyAttack");
        h.W.Step(3);
        Assert.False(h.Hero.heavyAttacking);
        // The attack ends before its cool-down does, so the test waits for the timer itself before
        // expecting a press to count.
        h.W.StepUntil(() => h.Hero.heavyAttackTime <= 0, 200);
        h.W.Tap("HeavyAttack");
        h.W.Step(3);
        Assert.True(h.Hero.heavyAttacking);
    }

    [Theory]
    [InlineData(1, 16f, 2)]
    [InlineData(4, 24f, 3)]
    public void The_heavy_attacks_box_strikes_with_the_values_of_its_name(int perk, float damage, int code)
    {
        TestFoe.EnsureRows();
        // The foe's distance goes with the perk, 4.5 for the first and 3 for the fourth, to stand
        // where that attack's box strikes.
        using var h = new HeroWorld(0, 0, TestFoe.Json("Foe", perk == 1 ? 4.5f : 3f, 0));
        h.Stats.HeavyAttackPerk(perk);
        h.W.Step();
        h.W.Tap("HeavyAttack");
        h.W.StepUntil(() => h.Hero.heavyAttacking, 10);
        h.W.StepUntil(() => !h.Hero.heavyAttacking, 100);
        // The whole list is compared, so a second strike from the same swing fails the test as
        // surely as a wrong value.
        Assert.Equal([(damage, code)], h.W.Host.Find("Foe")!.GetComponent<TestFoe>()!.Hits);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(4, true, true)]
    public void The_heavy_air_attack_needs_perk_2_and_perks_3_and_4_add_the_second_stage(int perk, bool dives, bool secondStage)
    {
        // Starting 6 units up with 8 settling frames keeps him airborne at the press, so it asks
        // for the air attack and not the ground one.
        using var h = new HeroWorld(0, 6, settleFrames: 8);
        h.Stats.HeavyAttackPerk(perk);
        h.W.Step();
        h.W.Tap("HeavyAttack");
        h.W.Step(2);
        Assert.Equal(dives, h.Hero.heavyAirAttacking);
        // With perk 1 nothing has started, so there is no second stage or landing to follow.
        if (!dives) return;
        var animator = h.Hero.GetComponent<Animator>()!;
        bool reachedSecond = false;
        h.W.StepUntil(() =>
        {
            // The second stage is over before the dive ends, so it is caught on the way: the flag
            // is updated at each check and stays true once airHeavy2 has been seen.
            reachedSecond |= animator.GetCurrentState().Name == "airHeavy2";
            return !h.Hero.heavyAirAttacking;
        }, 300);
        Assert.Equal(secondStage, reachedSecond);
        Assert.True(h.Hero.canAttack && h.Hero.canWalk && h.Hero.canFall);
        Assert.False(h.W.Host.Physics.GetIgnoreLayerCollision(GameLayers.Player, GameLayers.DiveThrough));
    }
}

public class LaserTests
{
    /// <summary>Tier owned (1 story, 2 and 3 bought), seconds held, then: the shot's state, the tier shown, the cool-down in units of the set one.</summary>
    [Theory]
    [InlineData(1, 0.3f, "laserAttack1", 1, 1)]
    [InlineData(1, 1.2f, "laserAttack1", 0, 1)] // fires by itself at T2; the shown tier is left alone
    [InlineData(2, 1.2f, "laserAttack2", 2, 1)]
    [InlineData(2, 2.0f, "laserAttack2", 0, 1)] // fires by itself at T3
    [InlineData(3, 1.2f, "laserAttack2", 2, 1)]
    [InlineData(3, 2.0f, "laserAttack3", 3, 5)]
    public void The_charge_picks_the_tier_and_its_cooldown(int owned, float held, string shotState, int shownTier, int cooldowns)
    {
        using var h = new HeroWorld();
        // The first tier is opened by the story flag and the bought tiers by the perk call, so the
        // two routes are set up differently.
        if (owned == 1) h.Stats.laserUnlocked = true;
        else h.Stats.LaserPerk(owned);
        h.W.Step();
        var animator = h.Hero.GetComponent<Animator>()!;
        var states = new HashSet<string>();
        // Rounded because the division may come out just under a whole number, and cutting it off
        // would hold the button one frame short.
        int frames = (int)MathF.Round(held / TestWorld.FrameTime);
        h.W.Hold("Laser", frames);
        // Three frames beyond the hold let a shot fired on release reach its state. Each frame's
        // state is kept, as a shot that fires by itself may be over before the button is let go.
        for (int i = 0; i < frames + 3; i++)
        {
            h.W.Step();
            states.Add(animator.GetCurrentState().Name);
        }
        Assert.Contains(shotState, states);
        Assert.Equal(shownTier, h.Hero.shootedLaserTier);
        float expected = cooldowns * h.Hero.laserCooldownSet;
        // The margin of 1.3 covers the cool-down already run off. With tier 1 held for 1.2 s the
        // shot goes by itself before the release, and the timer counts down through the rest of
        // the hold.
        Assert.InRange(h.Hero.laserCooldown, expected - 1.3f, expected);
        Assert.False(h.Hero.laserChargeTimerCount);
        // The next charge waits out the cool-down.
        h.W.StepUntil(() => !h.Hero.laserAttacking, 100);
        h.W.Tap("Laser");
        h.W.Step(2);
        // The attack is over but the cool-down is not, so this press must not begin a charge.
        Assert.False(h.Hero.laserChargeTimerCount);
    }

    [Theory]
    [InlineData(true, 4.57f)]
    [InlineData(false, 12f)]
    public void The_beam_is_fitted_to_the_first_wall_ahead_or_its_full_length(bool wall, float length)
    {
        using var h = new HeroWorld(0, 0, wall ? HeroWorld.Block("Wall", 5, 0, 6, 4) : "");
        h.Hero.CastLaser3();
        var box = h.Hero.laser3body!.GetComponent<Engine.Physics.BoxCollider2D>()!;
        Assert.Equal(length, box.size.X, 2);
        // An offset of half the length makes the box start at the beam's root: 12 long with its
        // centre at 6 covers 0 to 12. The head then sits at the full length, on the far end.
        Assert.Equal(length / 2, box.offset.X, 2);
        Assert.Equal(length, h.Hero.laser3head!.Transform.LocalPosition.X, 2);
        Assert.Contains(h.W.Lines, l => l.message == (wall ? "Laser3 Hit" : "Laser3 NOT Hit"));
    }

    [Fact]
    public void A_tier_one_shot_leaves_the_hero_and_flies_ahead()
    {
        using var h = new HeroWorld();
        h.Stats.laserUnlocked = true;
        h.W.Step();
        h.W.Hold("Laser", 5);
        // Stops as soon as a projectile exists, so the position checked below is still close to
        // where the shot leaves the hero.
        h.W.StepUntil(() => h.W.Host.FindComponent<LaserProjectile>() != null, 60);
        var shot = h.W.Host.FindComponent<LaserProjectile>()!;
        Assert.InRange(shot.Transform.Position.X, 0.3f, 1.6f);
        Assert.InRange(shot.Transform.Position.Y, 1.2f, 1.4f);
    }
}

public class HitReactionTests
{
    [Theory]
    [InlineData(1, -3f, 5f)]
    [InlineData(2, -8f, 1f)]
    [InlineData(-1, 3f, 5f)]
    [InlineData(-2, 8f, 1f)]
    [InlineData(0, 0.5f, 5f)]
    [InlineData(7, 0.5f, 5f)]
    public void The_push_code_sets_the_velocity(int side, float vx, float vy)
    {
        using var h = new HeroWorld();
        // A start of (0.5, 5) shows what each code replaces. Positive codes push left and negative
        // ones right: 1 gives -3 across with 5 upwards, 2 gives -8 with 1 upwards, while 0 and the
        // unknown 7 leave both parts as they were.
        h.Body.velocity = new Vector2(0.5f, 5);
        h.Hero.dmgForceSide = side;
        h.Hero.HitAnimationEnter();
        Assert.Equal(new Vector2(vx, vy), h.Body.velocity);
        Assert.True(h.Hero.hit && h.Hero.dragBlocker);
        Assert.False(h.Hero.canAttack || h.Hero.canJump || h.Hero.isAttacking);
    }

    [Fact]
    public void A_hit_while_hanging_on_a_ledge_does_not_push_and_drops_the_grab()
    {
        using var h = new HeroWorld();
        h.Hero.canClimbLedge = true;
        h.Hero.ledgeDetected = true;
        h.Body.velocity = new Vector2(0.5f, 0);
        // Code 2 would give (-8, 1) on the ground, so an unchanged velocity shows that the ledge
        // held back the push. The code must also be cleared to 0.
        h.Hero.dmgForceSide = 2;
        h.Hero.HitAnimationEnter();
        Assert.Equal(0, h.Hero.dmgForceSide);
        Assert.Equal(new Vector2(0.5f, 0), h.Body.velocity);
        Assert.False(h.Hero.canClimbLedge || h.Hero.ledgeDetected);
    }
}
