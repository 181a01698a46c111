using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;
using Game.Hero;

namespace Game.World;

/// <summary>
/// A thorn bush: whoever stands in it is hurt every half second with no push. Korvane is also slowed by
/// <see cref="slowSpeed"/> percent; the child loses that many units of walking speed (and takes three times
/// the damage); Bulmeth pushes through at full speed. Blows break it: each shows sparks, a
/// number and the hit clip, and at no health it plays its dying clip, whose last frame removes it. A bush that
/// goes with someone inside ends his slow as it goes.
/// </summary>
public sealed class Thorns : HurtingArea
{
    public const string ThornsTag = "Thorns";

    /// <summary>The slow: a percentage of Korvane's speeds, or units off the child's walking speed.</summary>
    public float slowSpeed;
    public float health;
    public Template? hitParticle, damagePopUp;
    public bool isItPlayer, isItBulmeth, isItKid;
    public bool dead;
    public SoundClip? ThornsDmg, ThornsDying;
    public Animator? anim;
    public SoundSource? audioSrc;

    [ModuleInitializer]
    internal static void RegisterRows() =>
        HitTable.Register(HitBy.Both,
            new MeleeRow<Thorns>(ThornsTag, (t, c, s) => !t.dead, (t, s) => t.TakeDamage(s.d), HitFeedback.None),
            new BoxRow<Thorns>(ThornsTag, (t, s) => t.TakeDamage(s.d), BoxOutcome.Passed));

    protected override float SlowFraction => slowSpeed / 100f;

    /// <summary>Only Korvane is slowed by a fraction (the child by a fixed amount, on entry).</summary>
    protected override bool Slows(IPlayerCharacter character) => !character.charIsBulmeth && !character.charIsKid;

    /// <summary>The child's small body takes three times a tick.</summary>
    protected override float TickDamage(IPlayerCharacter character) => character.charIsKid ? damage * 3 : damage;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
    }

    protected override void Entered()
    {
        base.Entered();
        isItKid = Inside!.charIsKid;
        isItBulmeth = Inside.charIsBulmeth;
        isItPlayer = !isItBulmeth && !isItKid;
        if (isItKid) Inside.SlowDownBy(slowSpeed);
    }

    protected override void Left()
    {
        if (isItKid) Inside?.EndSlowDownBy(slowSpeed);
        base.Left();
        isItPlayer = isItBulmeth = isItKid = false;
    }

    /// <summary>A bush that goes with the child inside gives back the speed it took.</summary>
    protected override void OnDestroyed()
    {
        if (isItKid) Inside?.EndSlowDownBy(slowSpeed);
        isItKid = false;
        base.OnDestroyed();
    }

    /// <summary>A blow from either hero; ignored once the bush is dying.</summary>
    public void TakeDamage(float amount)
    {
        if (dead) return;
        health -= amount;
        if (hitParticle != null) Host.Instantiate(hitParticle, Transform.Position, Quaternion.Identity);
        anim?.SetTrigger("gotHit");
        HitLook.Number(Host, damagePopUp, Transform.Position2, amount, 0);
        PlaySound("ThornsDmg");
        if (health > 0) return;
        dead = true;
        PlaySound("ThornsDying");
        anim?.SetTrigger("dead");
    }

    /// <summary>The dying clip's last frame: the bush goes (and with it any slow it holds).</summary>
    public void DestroyProjectile() => Host.Destroy(Owner);

    public void ThornsDmgSound() => PlaySound("ThornsDmg");
    public void ThornsDyingSound() => PlaySound("ThornsDying");

    public void PlaySound(string clip)
    {
        var (sound, volume) = clip switch
        {
            "ThornsDmg" => (ThornsDmg, 0.5f),
            "ThornsDying" => (ThornsDying, 1f),
            _ => (null, 0f),
        };
        if (sound != null) audioSrc?.PlayOneShot(sound, volume);
    }
}
