using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;

namespace Game.Bosses.KingHall;

/// <summary>
/// A shock wave of the king's air slam: it runs a fixed step a frame along its facing, and once 5 units out plays
/// its dying clip, which removes it. It hurts the hero once, for a fixed 8.
/// </summary>
public sealed class SlamWave : Component
{
    public float speed = 0.2f;
    public float endingPositionX;
    public bool damageGiven;
    public Animator? anim;
    public SceneObject? loopObject;
    public SoundClip? ExplodeSound;
    public SoundSource? audioSrc;

    /// <summary>How far it runs before it breaks up, and what it deals.</summary>
    public const float Reach = 5f, Damage = 8f;

    /// <summary>+1 unrotated (running right), −1 turned.</summary>
    private float Facing => Transform.Right.X >= 0 ? 1 : -1;

    protected override void OnStart()
    {
        endingPositionX = Transform.Position.X + Reach * Facing;
        anim = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + speed * Facing };
        bool there = Facing > 0 ? Transform.Position.X >= endingPositionX : Transform.Position.X <= endingPositionX;
        if (there) anim?.SetTrigger("destroy");
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (damageGiven || PlayerCharacter.Of(other) is not { } hero) return;
        hero.dmgForceSide = Facing > 0 ? -1 : 1;
        hero.Damage(Damage);
        damageGiven = true;
    }

    public void ExplosionSound()
    {
        loopObject?.SetActive(false);
        audioSrc?.PlayOneShot(ExplodeSound);
    }

    public void DestroySlamWave() => Host.Destroy(Owner);
}
