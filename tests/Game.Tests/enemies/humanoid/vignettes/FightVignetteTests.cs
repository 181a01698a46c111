/*
 * Plays the staged fights from their templates and checks which real enemies they leave in the
 * scene, and with what health. The hero starts far off at -20, so a test can first wound the drawn
 * fighters and then bring him close, which sets off the ending. Real fighters are found by
 * component or tag once that ending has let them in.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Humanoid;
using Game.Enemies.Humanoid.Vignettes;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid.Vignettes;

public class FightVignetteTests
{
    private static SceneObject Place(HeroWorld h, string template, float x) =>
        h.W.Host.Instantiate(h.W.Host.Content.GetTemplate(template), new Vector3(x, 0, 0), Quaternion.Identity);

    /// <summary>Walks the hero into the vignette's trigger and plays its ending to the end.</summary>
    private static void Enter(HeroWorld h, SceneObject vignette)
    {
        h.Hero.Transform.Position = new Vector3(vignette.Transform.Position.X - 3.5f, 0, 0);
        // The vignette removes itself when its ending is over, so on return callers can look for
        // the real fighters that took its place.
        h.W.StepUntil(() => !vignette.IsAlive, 400);
    }

    [Fact]
    public void A_drawn_swordsman_beaten_below_nothing_keeps_fighting_and_the_one_let_in_at_the_kill_falls_at_once()
    {
        using var h = new HeroWorld(-20, 0);
        var v = Place(h, "InfantryVSHoodie", 0);
        h.W.Step(2);
        var drawn = v.GetComponentInChildren<HoodieInFight>()!;
        Assert.Equal(70, drawn.health);
        drawn.TakeDamage(50, 2);
        // 70 - 50 - 30 leaves -10: the value is not clamped at zero, while the bar checked below
        // reads 0.
        drawn.TakeDamage(30, 0);
        // No death in the drawing: its health goes below nothing and its bar shows empty.
        Assert.Equal(-10, drawn.health);
        Assert.True(drawn.enemyHealthBar!.Owner.ActiveSelf);
        Assert.Equal(0, drawn.enemyHealthBar.value);

        Enter(h, v);
        // He has nothing left: he falls as he comes in, recorded and with his loot, not standing until a blow.
        Assert.All(h.W.Host.FindComponents<EnemyCntrl>(), e => Assert.True(e.dead));
        // A null record is turned into an empty string, so it fails the check just as an empty one
        // does.
        Assert.NotEqual("", h.Stats.killedEnemiesInScene ?? "");
        Assert.NotEmpty(h.W.Host.FindComponents<Game.Hero.SikkeScript>());
        // The fallen infantryman's sword was flung above the fight.
        Assert.NotNull(h.W.Host.Find("VignetteSword"));
        Assert.Empty(h.W.Errors);
    }

    [Fact]
    public void The_two_fighter_vignette_hands_each_his_own_health_and_a_hit_after_the_kill_does_nothing()
    {
        using var h = new HeroWorld(-20, 0);
        var v = Place(h, "InfantryVSHoodie2", 0);
        h.W.Step(2);
        var archer = v.GetComponentInChildren<ArcherInFight>()!;
        var hoodie = v.GetComponentInChildren<HoodieInFight>()!;
        Assert.Equal(35, archer.maxhealth);
        archer.TakeDamage(20, 1);
        // The hero is moved by hand instead of through Enter, which would run until the vignette
        // is gone; the drawn archer is still needed after the kill.
        h.Hero.Transform.Position = new Vector3(-4, 0, 0);
        h.W.StepUntil(() => hoodie.dead && archer.dead, 200);
        h.W.Step(2);
        // Single also checks the count: it throws unless exactly one real archer was let in.
        var realArcher = h.W.Host.FindAllWithTag("ArcherEnemy").Single().GetComponent<EnemyCntrlArcher>()!;
        // 35 less the blow of 20 gives 15, so the wound taken in the drawing passes to the real
        // archer. His bar must keep the full maximum and show 15, not treat 15 as full.
        Assert.Equal(15, realArcher.health);
        Assert.Equal(3.75f, realArcher.Transform.Position.X, 1);
        Assert.Equal(realArcher.maxhealth, realArcher.enemyHealthBar!.maxValue);
        Assert.Equal(15, realArcher.enemyHealthBar.value);
        var realHoodie = h.W.Host.FindAllWithTag("Enemy").Single().GetComponent<EnemyCntrl>()!;
        // The swordsman took no blow and keeps his 70, which shows that the two healths are not
        // mixed up.
        Assert.Equal(70, realHoodie.health);
        Assert.Equal(-2, realHoodie.Transform.Position.X, 1);

        float left = archer.health;
        // The drawn archer is already dead here, so the blow must leave his health as it was.
        archer.TakeDamage(5, 1);
        Assert.Equal(left, archer.health);
        h.W.StepUntil(() => !v.IsAlive, 400);
    }

    [Fact]
    public void The_allied_vignette_lets_its_fighters_in_at_their_own_full_health()
    {
        using var h = new HeroWorld(-20, 0);
        var v = Place(h, "InfantryVSHoodieAlly", 0);
        var ally = v.GetComponent<InfantryVSHoodieAlly>()!;
        // Both templates are assigned before the first step, so they are in place when the
        // vignette starts to run.
        ally.hoodie = h.W.Host.Content.GetTemplate("HoodedSwordsman");
        ally.archer = h.W.Host.Content.GetTemplate("HoodedArcher");
        h.W.Step(2);
        Enter(h, v);
        Assert.True(ally.dead);
        var swordsman = h.W.Host.FindAllWithTag("Enemy").Single().GetComponent<EnemyCntrl>()!;
        Assert.Equal(swordsman.maxhealth, swordsman.health);
        Assert.Single(h.W.Host.FindAllWithTag("ArcherEnemy"));
    }
}
