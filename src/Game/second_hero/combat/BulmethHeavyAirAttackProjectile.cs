using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>
/// A blade his heavy dive of level 2 or 3 drops: it hangs a moment, falls, strikes what it passes through, sticks
/// in the first ground or platform it meets and vanishes after its stuck time (12 s after it appeared at the latest).
/// </summary>
public sealed class BulmethHeavyAirAttackProjectile : Component
{
    public const float MaxHang = 0.4f;
    public const float Lifetime = 12;

    public float damage;
    public int knockback;
    public float speed;
    public bool grounded;
    public bool canGoDown;
    public float activateTimer;
    public float groundedDestroyTimer = 2;
    public Template? projectileDestroyObject;
    public Animator? anim;
    public SoundSource? audioSrc;
    public SoundClip? stab;

    protected override void OnSetup()
    {
        activateTimer = GameRandom.Range(0f, MaxHang);
        anim = GetComponent<Animator>();
        audioSrc ??= GetComponent<SoundSource>();
        Host.Destroy(Owner, Lifetime);
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (activateTimer > 0 && !canGoDown) activateTimer -= dt;
        else
        {
            canGoDown = true;
            anim?.SetTrigger("canGoDown");
        }
        if (canGoDown && !grounded)
        {
            var p = Transform.Position;
            Transform.Position = p with { Y = p.Y - speed * dt };
        }
        if (!grounded) return;
        groundedDestroyTimer -= dt;
        if (groundedDestroyTimer > 0) return;
        var at = Transform.Position;
        if (projectileDestroyObject != null)
            Host.Instantiate(projectileDestroyObject, at with { Y = at.Y - 0.25f }, Quaternion.Identity);
        Host.Destroy(Owner);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (canGoDown && !grounded)
            HitTable.Bulmeth.StrikeWithBox(other, new BoxStrike(damage, knockback, HitBoxKind.FallingBlade) { FromX = Transform.Position.X });
        if (other.Tag is "Ground" or "Platform" && !grounded)
        {
            grounded = true;
            audioSrc?.PlayOneShot(stab);
            anim?.SetTrigger("grounded");
        }
    }
}
