/*
 * Checks Korvane as a boss against Bulmeth on a plain floor. Duel places the two, Calm holds back
 * everything the boss would start by himself, and a test then frees one timer or calls one method
 * and steps the world. Distances are set by where the two stand, and a test that depends on one
 * usually sets the boss's speed to 0 so that he cannot walk out of it. The last test follows the
 * fight from zero health to the cutscene.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Bosses.KorvaneDuel;
using Game.SecondHero;
using Game.Tests.Core;
using Game.Tests.Hero;

namespace Game.Tests.Bosses;

public class KorvaneBossTests
{
    /// <summary>Bulmeth and the hero as a boss (his template), on a floor.</summary>
    private static (PlayerWorld p, KorvaneBoss boss) Duel(float heroX, float bossX, string extra = "") =>
        BossDuel.Of<KorvaneBoss>(PlayerWorld.Bulmeth, "KorvaneBoss", "KorvaneBoss", heroX, bossX, extra);

    /// <summary>Holds every skill, swing, dash and drink back, so only what a test starts runs.</summary>
    private static void Calm(KorvaneBoss boss) =>
        boss.heavyAttackTimer = boss.airHeavyAttackTimer = boss.laserTimer = boss.basicAttackTimer = boss.dashCooldown = boss.potCooldown = 99;

    /// <summary>
    /// The two start 40 apart with the attacks held, so the stone is what changes his health. After
    /// 9.5 s it is still 50, and at 10.5 s one heal has made it 60.
    /// </summary>
    [Fact]
    public void The_fight_grants_the_second_hero_the_stone_s_heal_every_ten_seconds()
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        Calm(boss);
        var stats = (BulmethStats)p.Stats;
        Assert.True(stats.gotRazududStone);
        Assert.Equal((10f, 10f), (stats.healAmount, stats.healTimerSet));
        stats.health = 50;
        p.W.StepSeconds(9.5f);
        Assert.Equal(50, stats.health);
        p.W.StepSeconds(1f);
        Assert.Equal(60, stats.health);

        // The stone heals no one who has fallen.
        stats.Die();
        // Twelve seconds cover a full interval of ten, so a heal that ignored death would show.
        p.W.StepSeconds(12f);
        Assert.True(stats.dead);
        Assert.Equal(0, stats.health);
    }

    /// <summary>
    /// The code decides push and spark separately: 0 gives neither, 1 and 2 give both, and 3 pushes
    /// without a spark. A null spark means that none may appear.
    /// </summary>
    [Theory]
    [InlineData(0, false, null)]
    [InlineData(1, true, "hit_spark_")]
    [InlineData(2, true, "hit_spark_heavy")]
    [InlineData(3, true, null)]
    public void A_blow_pushes_him_back_by_its_code_while_he_is_free_and_sparks_only_for_codes_one_and_two(int code, bool pushed, string? spark)
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        Calm(boss);
        p.W.Step(3);
        boss.TakeDamage(4, code);
        Assert.Equal(boss.maxHealth - 4, boss.health);
        Assert.NotNull(boss.damagePopUpSet);
        p.W.Step(3);
        // The lift shows; the backward part is undone by his own run, which sets his pace every frame.
        Assert.Equal(pushed, boss.rb!.velocity.Y > 1);
        // The prefix matches the sparks of both codes; the exact name of the heavy one is checked
        // afterwards.
        bool sparked = p.W.Host.FindComponents<ParticleSystem>().Any(s => s.Owner.Name.StartsWith("hit_spark_"));
        Assert.Equal(spark != null, sparked);
        if (spark == "hit_spark_heavy") Assert.NotNull(p.W.Host.Find("hit_spark_heavy"));
    }

    [Fact]
    public void A_blow_during_a_drink_breaks_it_off_and_one_during_an_attack_or_dash_does_not_push()
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        Calm(boss);
        boss.potCooldown = 0;
        boss.healthPotionUsed();
        Assert.True(boss.isDrinkingPot);
        boss.TakeDamage(5, 1);
        Assert.False(boss.isDrinkingPot);
        // The potion is not used up by a broken drink, but the cool-down starts again in full. No
        // step has passed, so the two values match exactly.
        Assert.Equal(3, boss.potCount);
        Assert.Equal(boss.potCooldownSet, boss.potCooldown);

        foreach (var busy in new Action<KorvaneBoss>[] { b => b.inHeavyAttack = true, b => b.inDash = true })
        {
            // Both flags are cleared in each round so that only one state is tested, and the speed
            // is zeroed so that nothing is left over from the round before.
            boss.inHeavyAttack = boss.inDash = false;
            busy(boss);
            boss.rb!.velocity = Vector2.Zero;
            boss.TakeDamage(5, 2);
            p.W.Step();
            Assert.True(boss.rb.velocity.Y < 1, "no push while he attacks or dashes");
        }
    }

    [Theory]
    [InlineData(6f, true, false)]  // hurt, a potion left and far enough: he drinks rather than dash
    [InlineData(4f, false, false)] // nearer than 5 and than 8: neither
    [InlineData(9f, true, false)]  // the drink goes first even where a dash would do
    public void Hurt_at_a_distance_he_drinks_and_the_sip_gives_back_three_tenths(float distance, bool drinks, bool dashes)
    {
        // The boss stays at 20 and the hero is placed to his left, so a distance of 6 puts the
        // hero at 14.
        var (p, boss) = Duel(20 - distance, 20);
        using var _ = p;
        Calm(boss);
        // With a maximum of 100, three tenths are 30, which takes 70 to exactly 100.
        boss.maxHealth = 100;
        boss.health = 70;
        boss.potCooldown = 0;
        boss.dashCooldown = 0;
        // Standing still keeps the distance at the row's value while he decides.
        boss.speed = 0;
        p.W.Step(2);
        Assert.Equal(drinks, boss.isDrinkingPot);
        Assert.Equal(dashes, boss.inDash);
        if (!drinks) return;
        p.W.StepUntil(() => !boss.isDrinkingPot, 100);
        Assert.Equal(100, boss.health);
        Assert.Equal(2, boss.potCount);
        var label = boss.damagePopUpSet!.GetComponentInChildren<Engine.UI.TextLabel>()!;
        Assert.Equal("+30Health", label.text);
        Assert.NotNull(p.W.Host.Find("empty_potion"));
    }

    /// <summary>
    /// At 15 apart a dash is due. He is unhurt and Calm has left the potion on its cool-down, so no
    /// drink comes before it.
    /// </summary>
    [Fact]
    public void Far_from_a_player_with_no_drink_due_he_dashes_at_him()
    {
        var (p, boss) = Duel(5, 20);
        using var _ = p;
        Calm(boss);
        boss.dashCooldown = 0;
        p.W.Step(3);
        Assert.True(boss.inDash);
        Assert.Equal(boss.dashCooldownSet, boss.dashCooldown, 1);
        // Faster than his run and negative, which tells a dash to the left from ordinary walking.
        Assert.True(boss.rb!.velocity.X < -boss.speed, "dashing at the player on his left");
    }

    /// <summary>
    /// The two rows lie on either side of the line: exactly 9 still gives the first clip, and 9.5
    /// the second.
    /// </summary>
    [Theory]
    [InlineData(9f, "laser1")]
    [InlineData(9.5f, "laser2")]
    public void The_laser_is_the_bolt_up_to_nine_and_the_beam_beyond(float distance, string clip)
    {
        var (p, boss) = Duel(20 - distance, 20);
        using var _ = p;
        Calm(boss);
        boss.speed = 0;
        boss.laserTimer = 0;
        p.W.StepUntil(() => boss.inLaserAttack, 100);
        // The flag comes up before the clip does, so the animator gets two more steps to enter its
        // state.
        p.W.Step(2);
        Assert.True(boss.anim!.GetCurrentState(0).IsName(clip));
    }

    [Fact]
    public void The_beam_stops_just_short_of_the_first_ground_in_its_path()
    {
        var (p, boss) = Duel(-20, 10, HeroWorld.Block("Wall", 4, 0, 5, 5));
        using var _ = p;
        Calm(boss);
        boss.Laser3RayOpener(); // facing the player, to the left: the wall's face is 5 away
        var box = boss.laser3body!.GetComponent<BoxCollider2D>()!;
        // The boss is at 10 and the wall's face at 5, so the beam is 5 long less the gap.
        Assert.Equal(boss.Transform.Position.X - 5 - KorvaneBoss.BeamGap, box.size.X, 3);
        // A box is centred on its offset, so half the length as offset makes it begin at the
        // beam's origin, and the head sits at its far end.
        Assert.Equal(box.size.X / 2, box.offset.X, 3);
        Assert.Equal(box.size.X, boss.laser3head!.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Both waves hang at the same spot with no speed and differ only in rotation, so he must judge
    /// the direction by how a wave is turned.
    /// </summary>
    [Fact]
    public void He_jumps_a_sharp_wave_flying_at_him_but_not_one_flying_away()
    {
        var (p, boss) = Duel(-20, 10);
        using var _ = p;
        Calm(boss);
        boss.speed = 0;
        p.W.Step(3);
        Assert.False(boss.faceRight);
        var away = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("sharp_wave"), new Vector3(6, 1, 0), HitLookHalfTurn);
        away.GetComponent<BulmethPlayerSharpWave>()!.speed = 0;
        p.W.Step(5);
        Assert.False(boss.isJumping, "a wave flying away from him");
        // The first wave is removed, so the jump can only be an answer to the second.
        p.W.Host.Destroy(away);
        var toward = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("sharp_wave"), new Vector3(6, 1, 0), Quaternion.Identity);
        toward.GetComponent<BulmethPlayerSharpWave>()!.speed = 0;
        p.W.Step(3);
        Assert.True(boss.isJumping);
    }

    private static readonly Quaternion HitLookHalfTurn = Game.Enemies.HitLook.HalfTurn;

    [Fact]
    public void At_no_health_the_prompt_shows_once_and_the_finisher_removes_him_ends_the_stone_and_plays_the_player_s_cutscene()
    {
        var (p, boss) = Duel(17.5f, 20, BossDuel.Cutscene("korvane_defeated"));
        using var _ = p;
        var cutscene = BossDuel.HeroPlaysCutscene(p);
        Calm(boss);
        boss.speed = 0;
        var prompt = boss.Transform.Find("finisherImage")!.Owner;
        Assert.False(prompt.GetComponent<SpriteRenderer>()!.Enabled);
        boss.TakeDamage(boss.maxHealth + 5, 0);
        Assert.True(boss.readyToFinisher);
        Assert.True(prompt.GetComponent<SpriteRenderer>()!.Enabled && prompt.GetComponent<Engine.Animation.Animator>()!.Enabled);
        // The first blow left him at -5; this one lands as well and makes it -10, so the open
        // prompt does not protect him.
        boss.TakeDamage(5, 0);
        Assert.Equal(-10, boss.health); // he fights on below zero

        p.W.Tap("Finisher");
        // Two waits in order: the press is taken up within a few steps, then the finisher plays
        // until he is removed.
        p.W.StepUntil(() => boss.getFinisherPosition, 10);
        p.W.StepUntil(() => !boss.Owner.IsAlive, 150);
        Assert.False(((BulmethStats)p.Stats).gotRazududStone);
        Assert.Equal(Engine.Timeline.PlayState.Playing, cutscene.State);
        Assert.Empty(p.W.Errors);
    }
}
