using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// A spirit wolf: it runs across the arena from the end where it came out and fades away once its ray meets the
/// far wall (it keeps running while it fades). It bites the hero at most once.
/// </summary>
public sealed class SpiritualWolves : Component
{
    public const float RayLength = 5, FadeLife = 1;
    /// <summary>The ray runs a little above its feet, clear of the floor it runs on.</summary>
    public const float RayHeight = 0.5f;

    public bool goingLeft, goingRight;
    public bool timeToDisappear = true;
    public float speed, damage;
    public Template? runningParticles;
    public SceneObject? player;
    public bool gaveDamage;
    public int whatIsGround;
    public RaycastHit2D wallCheck;
    public Animator? anim;
    public SoundSource? audioSrc;
    public SoundClip? SpiritualWolvesRun;

    private IPlayerCharacter? hero;

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        if (goingLeft) FoeSteps.TurnAround(Transform);
        anim ??= GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (!goingLeft && !goingRight) return;
        var p = Transform.Position2;
        var way = goingLeft ? -Vector2.UnitX : Vector2.UnitX;
        wallCheck = Host.Physics.Raycast(p + new Vector2(0, RayHeight), way, RayLength, whatIsGround);
        HitLook.MoveToward(Transform, p + way, speed * Host.Time.Delta);
        p = Transform.Position2;
        if (runningParticles != null) Host.Instantiate(runningParticles, new Vector3(p.X, p.Y + 0.7f, 0), Quaternion.Identity);
        if (!wallCheck || !timeToDisappear) return;
        Log.Info("wut m8");
        timeToDisappear = false;
        anim?.SetTrigger("disappear");
        Host.Destroy(Owner, FadeLife);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (gaveDamage || PlayerCharacter.Of(other) is not { } h) return;
        h.dmgForceSide = HitLook.PushSide(Transform.Position.X, h.Transform.Position.X);
        h.Damage(damage);
        gaveDamage = true;
    }

    public void DestroyProjectile() => Host.Destroy(Owner);

    public void SpirituaWolvesRunSound() => audioSrc?.PlayOneShot(SpiritualWolvesRun, 0.75f);
}
