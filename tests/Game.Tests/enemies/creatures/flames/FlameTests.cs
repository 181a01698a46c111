/*
 * Plays the homing, aimed and cannon flames in a simulated world with the player and checks how
 * they fly and how they end. Shot puts a template into that world and hands back its flame
 * component. A test then sets the flame's fields, such as target or speed, before the first step,
 * because stepping the world is what makes the flame act on them.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Creatures;
using Game.Tests.Core;

namespace Game.Tests.Enemies.Creatures;

public class FlameTests
{
    private static T Shot<T>(PlayerWorld p, string template, float x, float y) where T : FlameShot =>
        p.W.Host.Instantiate(p.W.Host.Content.GetTemplate(template), new Vector3(x, y, 0), Quaternion.Identity).GetComponent<T>()!;

    [Fact]
    public void A_homing_flame_gives_up_once_he_gets_past_it_and_flies_on_along_its_heading_never_homing_again()
    {
        using var p = new PlayerWorld(PlayerWorld.Korvane, x: 6);
        // Without gravity he stays at the height the test gives him, so the flame's heading
        // depends on the chosen positions alone.
        p.Body.gravityScale = 0;
        var flame = Shot<FollowingProjectile>(p, "HomingFlame", 0, 3);
        flame.projectileTimerSet = 30;
        p.W.Step(10);
        Assert.False(flame.playerDodged);
        var heading = flame.direction;
        Assert.True(heading.X > 0 && heading.Y < 0); // down toward his body centre
        // He steps behind it: it gives up and keeps its heading, wherever he goes.
        p.Control.Transform.Position = new Vector3(flame.Transform.Position.X - 3, 0, 0);
        p.W.Step(1);
        Assert.True(flame.playerDodged);
        var from = flame.Transform.Position2;
        // He is now 4 ahead of the flame at height 0, where a flame still homing would bend toward
        // him. The normalised path over the next 25 steps must match the old heading to two
        // decimals.
        p.Control.Transform.Position = new Vector3(from.X + 4, 0, 0);
        p.W.Step(25);
        var moved = Vector2.Normalize(flame.Transform.Position2 - from);
        Assert.True(flame.playerDodged);
        Assert.Equal(heading.X, moved.X, 2);
        Assert.Equal(heading.Y, moved.Y, 2);
    }

    [Fact]
    public void A_homing_flame_whose_hero_starts_straight_below_it_counts_him_on_its_right_and_one_aimed_at_its_own_spot_stands_still()
    {
        using var p = new PlayerWorld(PlayerWorld.Korvane, x: 0);
        p.Body.gravityScale = 0;
        // Flame and hero share x 0, so this is the tie between left and right, and it has to fall
        // to the right.
        var homing = Shot<FollowingProjectile>(p, "HomingFlame", 0, 6);
        var aimed = Shot<LizardProjectile>(p, "AimedFlame", -8, 6);
        // The target equals the spawn point, so the line to it has no length and gives no
        // direction; the movement must come out as zero, not as NaN.
        aimed.target = new Vector2(-8, 6);
        p.W.Step(2);
        Assert.True(homing.playerIsOnRight);
        Assert.Equal(Vector3.Zero, aimed.movementVector);
        Assert.Equal(new Vector2(-8, 6), aimed.Transform.Position2);
    }

    [Fact]
    public void An_aimed_flame_flies_on_past_its_target_and_bursts_on_the_player_hurting_him_once()
    {
        using var p = new PlayerWorld(PlayerWorld.Korvane, x: 10);
        var flame = Shot<LizardProjectile>(p, "AimedFlame", 0, 1);
        // The target lies at x 2 and the player at x 10, so only a flame that flies on past its
        // target can reach him.
        flame.target = new Vector2(2, 1);
        float health = p.Stats.health;
        p.W.StepUntil(() => !flame.Owner.IsAlive, 200);
        // Exactly one damage is gone, so a second hit before the flame dies would fail here. The
        // side is -1 because the flame came from his left.
        Assert.Equal(health - flame.damage, p.Stats.health);
        Assert.Equal(-1, p.Player.dmgForceSide);
    }

    [Theory]
    // None of the flags flies right with its explosion turned a half turn; left flies left unturned.
    [InlineData(false, false, 1f, 0f, 180f)]
    [InlineData(true, false, -1f, 0f, 0f)]
    [InlineData(false, true, 0f, 1f, -90f)]
    public void A_cannon_fireball_flies_its_way_for_eight_seconds_of_physics_steps_then_bursts_with_its_explosion_turned_back(
        bool left, bool up, float dx, float dy, float explosionTurn)
    {
        using var p = new PlayerWorld(PlayerWorld.Korvane, x: -28);
        var ball = Shot<FireballProjectile>(p, "Fireball", 10, 30);
        (ball.isGoingLeft, ball.isGoingUp, ball.speed) = (left, up, 1);
        // Slowed time: the life is counted in physics steps, so frames of any length add up the same.
        p.W.Host.Time.TimeScale = 0.5f;
        // At half speed 15.9 s of frames are 7.95 s of physics, which at speed 1 is 7.95 units of
        // flight. The further 0.2 s brings the life to 8.05 s, just over eight.
        p.W.StepSeconds(15.9f);
        Assert.True(ball.Owner.IsAlive);
        Assert.Equal(10 + dx * 7.95f, ball.Transform.Position.X, 0);
        Assert.Equal(30 + dy * 7.95f, ball.Transform.Position.Y, 0);
        p.W.StepSeconds(0.2f);
        Assert.False(ball.Owner.IsAlive);
        var explosion = ball.flameExplosionClone!;
        // Wraps the difference into 0 to 360, so that -180 and 180 count as the same half turn.
        Assert.Equal(0, ((Turn(explosion) - explosionTurn) % 360 + 360) % 360, 1);
    }

    /// <summary>
    /// Rotates the x axis and reads its angle in whole degrees, from -180 to 180.
    /// </summary>
    private static float Turn(SceneObject o)
    {
        var right = Vector3.Transform(Vector3.UnitX, o.Transform.Rotation);
        return MathF.Round(MathF.Atan2(right.Y, right.X) * 180 / MathF.PI);
    }
}
