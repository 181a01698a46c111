using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;
using Game.Enemies.Creatures;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// One sword of the mage's row of seven: each appears 0.2 s after the one before it, aims at the hero for two
/// seconds, then strikes down to the floor where he stood, sticks there and breaks six seconds after it appeared.
/// It hurts him once, and only on its way down (a sword in the floor is harmless). It sets no push of its own.
/// </summary>
public sealed class SpiritualSwords : Component
{
    public const float AimTime = 2, Lifetime = 6, NextSwordDelay = 0.2f;
    /// <summary>Where the swords strike: the arena floor, and the height they aim at while waiting.</summary>
    public const float StrikeY = 14.2f, AimY = 14.5f;

    public SceneObject? DarkMageObjects;
    public bool first, second, third, fourth, fifth, sixth, seventh;
    public float damage, projectileSpeed;
    public float waitTimer = AimTime, destroyTimer = Lifetime, nextSwordTimer = NextSwordDelay;
    public bool isStabbed, gaveDamage, spawnedNextSword;
    public Vector2 target, nextSwordPoint, direction;
    public SceneObject? player;
    public Template? nextSword;
    public Template? stabParticles, destroyParticles, transportParticles;
    public Animator? anim;
    public SoundSource? audioSrc;
    public SoundClip? SpiritualSwordInstantiate, SpiritualSwordBreak, SpiritualSwordMagical, SpiritualSwordStab;

    private IPlayerCharacter? hero;

    /// <summary>The step from this sword to the next one of the row, by its place; the seventh has none.</summary>
    public Vector2 NextOffset =>
        first ? new(1.55f, 0.7f) : second ? new(1.8f, 0.3f) : third ? new(1.8f, 0.4f) : fourth ? new(1.8f, -0.4f)
        : fifth ? new(1.8f, -0.3f) : sixth ? new(1.55f, -0.7f) : Vector2.Zero;

    protected override void OnSetup() => nextSwordPoint = Transform.Position2 + NextOffset;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        audioSrc ??= GetComponent<SoundSource>();
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        waitTimer = AimTime;
        destroyTimer = Lifetime;
        nextSwordTimer = NextSwordDelay;
        PointAlong(new Vector2(HeroX - Transform.Position.X, 0.5f));
        DarkMageObjects ??= Host.Find("DarkMageObjects");
        audioSrc?.PlayOneShot(SpiritualSwordMagical, 0.5f);
    }

    private float HeroX => hero?.Transform.Position.X ?? Transform.Position.X;

    private void PointAlong(Vector2 way)
    {
        var unit = FlameShot.Heading(way);
        if (unit != Vector2.Zero) Transform.Rotation = FlameShot.AboutZ(MathF.Atan2(unit.Y, unit.X) * 180 / MathF.PI);
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        var p = Transform.Position2;
        if (waitTimer > 0)
        {
            waitTimer -= dt;
            target = new Vector2(HeroX, StrikeY);
            direction = FlameShot.Heading(new Vector2(HeroX - p.X, AimY - p.Y));
            PointAlong(direction);
        }
        if (destroyTimer > 0) destroyTimer -= dt;
        if (nextSwordTimer > 0) nextSwordTimer -= dt;
        else if (!seventh && !spawnedNextSword)
        {
            if (nextSword != null)
            {
                var parent = DarkMageObjects != null && DarkMageObjects.IsAlive ? DarkMageObjects.Transform : null;
                Host.Instantiate(nextSword, new Vector3(nextSwordPoint, 0), Quaternion.Identity, parent);
            }
            spawnedNextSword = true;
        }
        if (waitTimer <= 0)
        {
            HitLook.MoveToward(Transform, target, projectileSpeed * dt);
            if (!isStabbed && transportParticles != null) Host.Instantiate(transportParticles, Transform.Position, Quaternion.Identity);
        }
        if (Transform.Position2 == target && !isStabbed)
        {
            if (stabParticles != null) Host.Instantiate(stabParticles, new Vector3(target, 0), Quaternion.Identity);
            isStabbed = true;
            audioSrc?.PlayOneShot(SpiritualSwordStab, 0.5f);
        }
        if (destroyTimer <= 0) anim?.SetTrigger("destroy");
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (gaveDamage || isStabbed || PlayerCharacter.Of(other) is not { } h) return;
        h.Damage(damage);
        gaveDamage = true;
    }

    public void DestroyProjectile()
    {
        if (destroyParticles != null) Host.Instantiate(destroyParticles, Transform.Position, Quaternion.Identity);
        Host.Destroy(Owner);
    }

    public void PlaySound(string clip)
    {
        var sound = clip switch
        {
            "SpiritualSwordInstantiate" => SpiritualSwordInstantiate,
            "SpiritualSwordBreak" => SpiritualSwordBreak,
            _ => null,
        };
        if (sound != null) audioSrc?.PlayOneShot(sound, 0.3f);
    }

    public void InstantiateSound() => PlaySound("SpiritualSwordInstantiate");
    public void DestroySound() => PlaySound("SpiritualSwordBreak");
}
