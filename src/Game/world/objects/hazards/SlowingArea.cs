using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.World;

/// <summary>
/// An area that slows the player character while he is inside: each contact of his slows him once on entry and
/// ends that slow on exit. An area torn or faded away with him inside ends its slows as it goes, so he never
/// walks on slowed by a web or a cloud that is no longer there.
/// </summary>
public abstract class SlowingArea : Component
{
    private int contacts;
    private bool slowsInside;

    /// <summary>How much slower he moves inside, as a fraction of his speeds.</summary>
    protected abstract float SlowFraction { get; }

    /// <summary>The character inside, or null.</summary>
    protected IPlayerCharacter? Inside { get; private set; }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is not { } character) return;
        bool first = Inside == null;
        if (first) slowsInside = Slows(character);
        if (slowsInside) character.SlowDownPlayer(SlowFraction);
        contacts++;
        Inside = character;
        if (first) Entered();
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (contacts == 0 || PlayerCharacter.Of(other) is not { } character) return;
        if (slowsInside) character.EndSlowDownPlayer();
        if (--contacts > 0) return;
        Left();
        Inside = null;
    }

    protected override void OnDestroyed()
    {
        for (; contacts > 0; contacts--) if (slowsInside) Inside?.EndSlowDownPlayer();
        Inside = null;
    }

    /// <summary>Whether this area slows that character at all (some only hurt one of the heroes).</summary>
    protected virtual bool Slows(IPlayerCharacter character) => true;

    protected virtual void Entered() { }
    /// <summary>The last contact of the character inside has left (he is still <see cref="Inside"/> here).</summary>
    protected virtual void Left() { }
}

/// <summary>
/// A slowing area that also burns: the first hit lands 0.05 s after he steps in, then one every 0.5 s while he
/// stays, each with no push.
/// </summary>
public abstract class HurtingArea : SlowingArea
{
    public const float FirstHit = 0.05f, HitPeriod = 0.5f;

    public float damage;
    public float damageTimer;
    public bool damageOverTime;

    protected override void Entered()
    {
        damageOverTime = true;
        damageTimer = FirstHit;
    }

    protected override void Left() => damageOverTime = false;

    /// <summary>What one tick takes from that character (an area may hurt one kind of body harder).</summary>
    protected virtual float TickDamage(IPlayerCharacter character) => damage;

    protected override void OnFrame()
    {
        if (damageOverTime && damageTimer <= 0 && Inside != null)
        {
            Inside.dmgForceSide = 0;
            Inside.Damage(TickDamage(Inside));
            damageTimer = HitPeriod;
        }
        if (damageTimer > 0) damageTimer -= Host.Time.Delta;
    }
}
