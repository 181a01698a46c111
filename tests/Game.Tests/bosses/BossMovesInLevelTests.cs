/*
 * Each test loads a shipped level through Level, sets the boss's cool-down timers so that only the
 * wanted move can start, and puts the hero where that move reaches him. It then steps until a flag
 * on the boss shows the move's stage, and compares the hero's health, position or the wave's state
 * with a value taken just before. StepUntil is bounded by a number of frames, so the assertions
 * after it decide whether the move took place.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Bosses.BulmethDuel;
using Game.Bosses.KingHall;
using Game.Bosses.RodovozFight;
using Game.Bosses.SwordmasterArena;
using Game.Bosses.VurovPit;
using Game.Core;
using Game.Core.Save;
using Game.SecondHero;

namespace Game.Tests.Bosses;

/// <summary>
/// The boss moves no shipped run happens to play, each played in its shipped level against the hero standing
/// where the move finds him: Vurov's combo to its third stage, the Swordmaster's third block, the king's guard
/// against Bulmeth's sharp wave, Rodovoz's beam on Bulmeth and the warrior's devastating slash on Korvane.
/// </summary>
public class BossMovesInLevelTests
{
    /// <summary>
    /// Loads the level and lets five frames pass before looking up the hero, who belongs to the
    /// newly loaded scene.
    /// </summary>
    private static SceneObject Level(TestWorld w, int build)
    {
        w.Host.Scenes.LoadNow(build);
        w.Step(5);
        return PlayerCharacter.Find(w.Host)!.Owner;
    }

    /// <summary>
    /// Looks the character up afresh and reads him through the interface, so the same helper serves
    /// either hero.
    /// </summary>
    private static float Health(SceneObject hero) => ((IPlayerProgress)PlayerCharacter.Find(hero.Host)!).health;

    [Fact]
    public void Vurovs_combo_runs_through_its_second_and_third_stages_on_a_hero_who_stays_in_front()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var hero = Level(w, 20);
        var boss = w.Host.FindWithTag("Vurov")!.GetComponent<Vurov>()!;
        // Holds back the other moves so that none of them takes the combo's place.
        boss.wOFTimer = boss.meteorSlamTimer = boss.risingStarTimer = 99;
        TestWorld.Put(hero, boss.Transform.Position2 + new Vector2(boss.faceRight ? 3 : -3, 0));
        w.StepUntil(() => boss.CoD2, 400);
        // Taken as the second stage starts, so damage from the first cannot satisfy the check
        // below.
        float atSecond = Health(hero);
        bool third = false;
        // Remembers that the third stage was seen and stops once it is over; waiting only for CoD3
        // to be false would end at once.
        w.StepUntil(() => { third |= boss.CoD3; return third && !boss.CoD3; }, 300);
        Assert.True(Health(hero) < atSecond, "the combo's later stages never struck the hero");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_swordmasters_third_block_of_a_chain_of_korvanes_blows_throws_him_back()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var hero = Level(w, 17);
        var boss = w.Host.FindWithTag("Swordmaster")!.GetComponent<Swordmaster>()!;
        // He must stay within reach of the blows, 1.6 units from the hero.
        boss.speed = 0;
        TestWorld.Put(hero, boss.Transform.Position2 + new Vector2(-1.6f, 0.1f));
        w.Step(10);
        float x = 0;
        // A block is not certain on each blow, so the hero keeps striking until the log names the
        // third block, for at most 60 blows.
        for (int i = 0; i < 60 && !w.Lines.Any(l => l.message == "Block Chain 3"); i++)
        {
            // Set again on each pass, because time runs on between blows: the other moves stay
            // held back and the chain never starts from below one.
            boss.tackleTimer = boss.slicingRunTimer = boss.counterAtkTimer = 99;
            boss.blockChainStack = Math.Max(boss.blockChainStack, 1);
            // Overwritten before each blow, so after the loop it holds where he stood when the
            // third block met him.
            x = hero.Transform.Position.X;
            w.Tap("Attack");
            w.Step(12);
        }
        Assert.Contains(w.Lines, l => l.message == "Block Chain 3");
        w.StepSeconds(Game.Hero.HeroControlBase.ThrowBackTime);
        // He stands to the left of the boss, so being thrown back means a smaller x, by more than
        // one unit.
        Assert.True(hero.Transform.Position.X < x - 1, $"thrown back from {x} only to {hero.Transform.Position.X}");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_kings_guard_turns_bulmeths_sharp_wave_back_in_his_hall()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var hero = Level(w, 39);
        hero.GetComponent<BulmethStats>()!.LaserPerk(1);
        var king = w.Host.FindWithTag("KingBoss")!.GetComponent<KingBoss>()!;
        // Standing on the trigger starts the hall's opening; the king can be tested only once he
        // is active and the timeline has stopped.
        TestWorld.Put(hero, w.Host.Find("HallOpeningTrigger")!.Transform.Position2 with { Y = 0.1f });
        var opening = w.Host.Find("HallOpening")!.GetComponent<Engine.Timeline.TimelinePlayer>()!;
        w.StepUntil(() => king.bossActivated && opening.State != Engine.Timeline.PlayState.Playing, 300);
        TestWorld.Put(hero, king.Transform.Position2 + new Vector2(-6, 0.1f));
        king.atkCombo1Timer = king.atkCombo2Timer = king.airSlamTimer = king.stingerTimer = 99;
        float full = king.health;
        w.Step(5);
        w.Tap("Laser");
        BulmethPlayerSharpWave? wave = null;
        // Keeps the first wave found, so its flags can still be read after it has left the scene.
        w.StepUntil(() => (wave ??= w.Host.FindComponent<BulmethPlayerSharpWave>()) != null, 100);
        // Also ends when the wave is gone, so a wave that was not reflected fails at the message
        // below.
        w.StepUntil(() => wave!.hasReflected || !wave.Owner.IsAlive, 150);
        Assert.True(wave!.hasReflected, "the wave was not turned back");
        Assert.True(king.inBlock);
        // The guard must cost him nothing: his health is exactly what it was before the wave.
        Assert.Equal(full, king.health);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Rodovozs_beam_burns_bulmeth_in_the_warriors_hollow()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var hero = Level(w, 38);
        var boss = w.Host.FindWithTag("Rodovoz")!.GetComponent<Rodovoz>()!;
        // Half his health in one blow brings on the second phase; the hero is placed only after
        // the change is over.
        boss.TakeDamage(boss.health * 0.5f, false);
        w.StepUntil(() => boss.phase2 && !boss.isPhaseChanging, 300);
        TestWorld.Put(hero, boss.Transform.Position2 + new Vector2(boss.faceRight ? 7 : -7, 0.1f));
        boss.heatWaveCooldown = 0;
        w.Step(2);
        float before = Health(hero);
        w.StepUntil(() => boss.heatWaveCasted, 200);
        // Ends at the first loss of health or when the beam stops, whichever comes first.
        w.StepUntil(() => Health(hero) < before || !boss.heatWaveCasted, 200);
        Assert.True(Health(hero) < before, "the beam never burnt Bulmeth");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_warriors_charge_ends_in_the_devastating_slash_that_strikes_korvane()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var hero = Level(w, 21);
        var boss = w.Host.FindWithTag("Bulmeth")!.GetComponent<Bulmeth>()!;
        TestWorld.Put(hero, new Vector2(26, 0.1f));
        boss.comboTimer = boss.helmBreakerTimer = boss.sharpWaveTimer = 99;
        // With the other three timers at 99, the charge is the only skill that is ready.
        boss.chargeTimer = 0;
        w.StepUntil(() => boss.devSlash, 600);
        // Taken when the slash begins, so anything the charge did earlier does not count.
        float before = Health(hero);
        w.StepUntil(() => !boss.devSlash, 200);
        Assert.True(Health(hero) < before, "the slash missed Korvane");
        // The cool-down is full again when the slash ends, compared to one decimal.
        Assert.Equal(boss.chargeTimerSet, boss.chargeTimer, 1);
        Assert.Empty(w.Errors);
    }
}
