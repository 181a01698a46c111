/*
 * Splits a shot into two stages. OnFrame runs the timer and only sets the "shot" animation
 * trigger, while the public FireShot makes the fireball and its dust, and FireShotSound plays the
 * bang. Both OnFrame and FireShot check PlayerNear, so a player who leaves between the two stages
 * gets no fireball.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Scenes;
using Game.Enemies.Creatures;

namespace Game.World;

/// <summary>A cannon that fires a fireball every `timerSet` seconds while the player is within 30 units.</summary>
public sealed class FireballCannon : Component
{
    public const float Range = 30f, DustLife = 0.38f;

    public float startTimer;
    public bool activated = true;
    public Template? fireball;
    public SceneObject? fireballClone;
    public Template? explosionDust;
    public SceneObject? explosionDustClone;
    public Transform? shootPoint;
    public float timerSet;
    public bool cannonRight, cannonLeft, cannonUp, cannonDown;
    public float timer;
    public Animator? anim;
    public SceneObject? player;
    public SoundSource? audioSrc;
    public SoundClip? dungeonCannonExplosion;

    protected override void OnStart()
    {
        timer = startTimer;
        anim = GetComponent<Animator>();
        player = PlayerFinder.Find(Host);
        audioSrc = GetComponent<SoundSource>();
    }

    private bool PlayerNear => player != null && Vector2.Distance(player.Transform.Position2, Transform.Position2) <= Range;

    protected override void OnFrame()
    {
        // Switching the cannon off freezes the timer where it stands, and it resumes from there.
        if (!activated) return;
        if (timer > 0)
        {
            timer -= Host.Time.Delta;
            return;
        }
        if (PlayerNear) anim?.SetTrigger("shot");
        // Restarts even when nobody was near, so the rhythm is kept: with timerSet 3, a player who
        // walks in 1 s after a restart waits about 2 s for the shot.
        timer = timerSet;
    }

    public void FireShot()
    {
        if (!PlayerNear || shootPoint == null) return;
        if (fireball != null)
        {
            fireballClone = Host.Instantiate(fireball, shootPoint.Position, Quaternion.Identity);
            var shot = fireballClone.GetComponent<FireballProjectile>();
            if (shot != null)
            {
                // The flags go on right after creation because the fireball turns its sprite only
                // once. Left wins over up and up over down; with none set it flies right.
                if (cannonLeft) shot.isGoingLeft = true;
                else if (cannonUp) shot.isGoingUp = true;
                else if (cannonDown) shot.isGoingDown = true;
            }
        }
        if (explosionDust != null)
        {
            explosionDustClone = Host.Instantiate(explosionDust, shootPoint.Position, Quaternion.Identity);
            Host.Destroy(explosionDustClone, DustLife);
        }
    }

    public void FireShotSound() => audioSrc?.PlayOneShot(dungeonCannonExplosion);
}
