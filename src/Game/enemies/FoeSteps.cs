using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Game.Core;

namespace Game.Enemies;

/// <summary>The steps the hooded foes share: sight rays, the health bar, pushes, drops, the splash and finisher positioning.</summary>
public static class FoeSteps
{
    public const float SightRecastDistance = 14f;
    public const float FrontSight = 12f;
    // The back rays look 7 units behind the foe (along its back direction).
    public const float BackSight = 7f;
    public const float DropHeight = 1.7f;
    public const float SplashLifetime = 10f;

    /// <summary>Three front and three back rays from the foe's origin raised by 1, 3 and 5.</summary>
    public static (RaycastHit2D f1, RaycastHit2D f2, RaycastHit2D f3, RaycastHit2D b1, RaycastHit2D b2, RaycastHit2D b3)
        SightRays(Transform t, int mask)
    {
        var me = t.Position2;
        var front = new Vector2(t.Right.X, t.Right.Y);
        var physics = t.Owner.Host.Physics;
        RaycastHit2D Ray(float height, Vector2 dir, float length) =>
            physics.Raycast(me + new Vector2(0, height), dir, length, mask);
        return (Ray(1, front, FrontSight), Ray(3, front, FrontSight), Ray(5, front, FrontSight),
            Ray(1, -front, BackSight), Ray(3, -front, BackSight), Ray(5, -front, BackSight));
    }

    /// <summary>Turns the object half round about its vertical axis, so its right direction is its new facing.</summary>
    public static void TurnAround(Transform t) =>
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * t.Rotation;

    /// <summary>Whether the player stands on the side the foe turns its back to.</summary>
    public static bool Behind(bool faceRight, float me, float them) => (them < me && faceRight) || (them > me && !faceRight);

    /// <summary>(1, 0) toward a player on the right, (−1, 0) on the left, unchanged when level.</summary>
    public static Vector2 Side(Vector2 current, float me, float them) =>
        me < them ? new Vector2(1, 0) : me > them ? new Vector2(-1, 0) : current;

    /// <summary>
    /// The follow phase's first step: once it has left an attack, a fighter waits <paramref name="pause"/> s before
    /// it follows again. True while that wait holds it (the timer counted down by one frame).
    /// </summary>
    public static bool HeldAfterAttack(ref float timer, float pause, bool previouslyInAttack, float dt)
    {
        if (previouslyInAttack) timer = pause;
        if (timer <= 0) return false;
        timer -= dt;
        return true;
    }

    /// <summary>The end of a frame's decision: the phase it was in (follow or attack) is remembered for the next.</summary>
    public static void RememberPhase(bool inFollow, bool inAttack, ref bool previouslyInFollow, ref bool previouslyInAttack)
    {
        if (inFollow) (previouslyInFollow, previouslyInAttack) = (true, false);
        else if (inAttack) (previouslyInFollow, previouslyInAttack) = (false, true);
    }

    /// <summary>Hides the bar once its time is up; returns the timer counted down by one frame.</summary>
    public static float HealthBarTimer(UiSlider? bar, float timer, float dt)
    {
        if (timer > 0) return timer - dt;
        bar?.Owner.SetActive(false);
        return 0;
    }

    public static void HideBar(UiSlider? bar, float maxhealth)
    {
        if (bar == null) return;
        bar.Owner.SetActive(false);
        bar.Owner.GetComponent<EnemyHPBar>()?.SetMaxHealth(maxhealth);
    }

    public static void ShowBar(UiSlider? bar, float health)
    {
        if (bar == null) return;
        bar.Owner.SetActive(true);
        bar.value = health;
    }

    /// <summary>A push in the continuous-force mode: away from the player along −side, then up.</summary>
    public static void AddPush(Rigidbody2D? rb, Vector2 side, Vector2 push)
    {
        if (rb == null || push == Vector2.Zero) return;
        rb.AddForce(side * -push.X, ForceMode2D.Force);
        rb.AddForce(new Vector2(0, push.Y), ForceMode2D.Force);
    }

    /// <summary>The spark of a hit: the heavy one for code 2, one of the three light ones for code 1, none else.</summary>
    public static void HitSpark(EngineHost host, int knockback, Vector2 at, Template? one, Template? two, Template? three, Template? heavy,
        SparkArea? area = null) =>
        HitLook.Spark(host, knockback switch { 2 => heavy, 1 => HitLook.LightSpark(one, two, three), _ => null }, at, area);

    /// <summary>A count in [min, max) of one pick-up, 1.7 above the foe.</summary>
    public static int Drop(EngineHost host, Template? drop, Vector3 foe, int min, int max, float height = DropHeight)
    {
        int count = GameRandom.Range(min, max);
        DropMany(host, drop, foe, count, height);
        return count;
    }

    /// <summary>The healing potion, one time in <paramref name="oneIn"/> (25 for most foes).</summary>
    public static void PotionDrop(EngineHost host, Template? potion, Vector3 foe, int oneIn = 25, float height = DropHeight)
    {
        if (GameRandom.Range(1, oneIn + 1) == 1) DropMany(host, potion, foe, 1, height);
    }

    private static void DropMany(EngineHost host, Template? drop, Vector3 foe, int count, float height)
    {
        if (drop == null) return;
        var at = new Vector3(foe.X, foe.Y + height, 0);
        for (int i = 0; i < count; i++) host.Instantiate(drop, at, Quaternion.Identity);
    }

    /// <summary>One of the two floor splashes, removed after its lifetime (10 s); and the body after its own delay.</summary>
    public static SceneObject? SplashAndRemove(SceneObject body, Template? one, Template? two, float bodyRemoval, float splashLifetime = SplashLifetime)
    {
        var host = body.Host;
        var splash = GameRandom.Range(0, 2) == 0 ? one : two;
        SceneObject? made = null;
        if (splash != null)
        {
            made = host.Instantiate(splash, body.Transform.Position, Quaternion.Identity);
            host.Destroy(made, splashLifetime);
        }
        host.Destroy(body, bodyRemoval);
        return made;
    }

    /// <summary>A foe's blow on a player character: the push side by the two origins, then the damage.</summary>
    public static void HitPlayer(IPlayerState hero, float foeX, float damage)
    {
        hero.dmgForceSide = HitLook.PushSide(foeX, hero.Transform.Position.X);
        hero.Damage(damage);
    }

    /// <summary>
    /// One frame of walking into place for the hero's finisher; whoever has room moves. Returns true once the one
    /// moving has reached its spot (within <see cref="LevelTolerance"/>) at least <paramref name="done"/> from the other.
    /// </summary>
    public static bool FinisherStep(Transform foe, Transform player, bool playerFaceRight, bool wallBlocks, float speed, float dt,
        float offset, float done, ref bool movingEnemy, ref bool movingPlayer)
    {
        var me = foe.Position2;
        var them = player.Position2;
        float side = playerFaceRight ? 1 : -1;
        float step = 2 * speed * dt;
        Transform mover;
        Vector2 spot;
        if (wallBlocks)
        {
            movingPlayer = true;
            (mover, spot) = (player, new Vector2(me.X - side * offset, me.Y));
        }
        else
        {
            movingEnemy = true;
            (mover, spot) = (foe, new Vector2(them.X + side * offset, them.Y));
        }
        HitLook.MoveToward(mover, spot, step);
        return Arrived(mover.Position2, spot, foe.Position.X, player.Position.X, done);
    }

    /// <summary>
    /// Whether a finisher's mover stands at its spot: near it in both axes and at least the done distance from the
    /// other party. Being far apart alone is not enough (a mover starting on the far side is apart at once).
    /// </summary>
    public static bool Arrived(Vector2 mover, Vector2 spot, float foeX, float playerX, float done) =>
        MathF.Abs(mover.X - spot.X) <= SpotTolerance && Level(mover.Y, spot.Y) && MathF.Abs(foeX - playerX) >= done;

    /// <summary>How near its spot a finisher's mover must stand along the floor (it is moved there exactly).</summary>
    public const float SpotTolerance = 0.01f;
    /// <summary>How near in height: bodies resting on one floor differ by a hair.</summary>
    public const float LevelTolerance = 0.05f;

    /// <summary>Whether two heights count as one floor for a finisher.</summary>
    public static bool Level(float a, float b) => MathF.Abs(a - b) <= LevelTolerance;

    /// <summary>What a hit does to a foe's action: the hurt reaction (with the audio stopped first when it cuts a
    /// swing), a push alone, or nothing.</summary>
    public enum Reaction { Hurt, Interrupt, PushOnly, None }

    /// <summary>While swinging, codes 2 and 3 interrupt, code 1 only pushes, others do nothing; otherwise every code hurts.</summary>
    public static Reaction HitReaction(bool attacking, int knockback) =>
        !attacking ? Reaction.Hurt : knockback switch { 2 or 3 => Reaction.Interrupt, 1 => Reaction.PushOnly, _ => Reaction.None };

    /// <summary>
    /// The look of a hit every foe shares: its white flash, blood 1 above it facing away from the player, the bar
    /// shown with the new health, the damage number and the spark. Returns the damage number.
    /// </summary>
    public static SceneObject? ShowHit(Component foe, FoeHitProfile look, float amount, int knockback, float health, UiSlider? bar,
        SceneObject? player, Template? blood, Template? popUp, Template? one, Template? two, Template? three, Template? heavy)
    {
        var host = foe.Host;
        // A foe whose picture sits on a child (carried by its clips) flashes there.
        foe.Owner.GetComponentInChildren<Game.Core.Hud.SpriteFlashScript>()?.Flash();
        var me = foe.Transform.Position2;
        HitLook.Burst(host, blood, me, look.BloodHeight, player?.Transform.Position.X ?? me.X);
        ShowBar(bar, health);
        var number = HitLook.Number(host, popUp, me, amount, look.NumberHeight);
        HitSpark(host, knockback, me, one, two, three, heavy, look.Spark);
        return number;
    }

    public const float SparkleLifetime = 0.6f;

    /// <summary>One of the two weapon sparkles at the given point, removed after 0.6 s.</summary>
    public static SceneObject? Sparkle(EngineHost host, Template? one, Template? two, Vector3 at)
    {
        var sparkle = GameRandom.Range(0, 2) == 0 ? one : two;
        if (sparkle == null) return null;
        var made = host.Instantiate(sparkle, at, Quaternion.Identity);
        host.Destroy(made, SparkleLifetime);
        return made;
    }
}
