using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core.Hud;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>
/// His sharp wave: it flies straight along its facing and strikes what it meets through his table, spending its
/// hit budget on foes; the ground, a door or a raised shield ends it, and it is gone 5 s after it was thrown.
/// The level-3 wave pierces: it strikes while it overlaps, once per interval, crawling inside its target. A wave
/// sent back can strike him once.
/// </summary>
public sealed class BulmethPlayerSharpWave : Component
{
    public const float Lifetime = 5;

    public bool level3Wave;
    public float damage;
    public int knockback;
    public float speed;
    public float slowedSpeed;
    public float currentSpeed;
    public float reflectedSpeed;
    public int totalDamageGiven;
    public float damageTimerSet;
    public float damageTimer;
    public bool faceRight;
    public bool damageGiven;
    public bool damageGivenToBulmeth;
    public bool hasReflected;
    public Template? clashEffect;
    public RaycastHit2D checkForWall;
    public int whatIsGround;
    public SceneObject? colliderObj;
    public Transform? audioSrcTransform;
    public SoundSource? audioSrc;
    public SoundClip? hitSound;

    protected override void OnSetup()
    {
        faceRight = Transform.Right.X > 0;
        Host.Destroy(Owner, Lifetime);
        currentSpeed = speed;
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + (faceRight ? 1 : -1) * currentSpeed * dt };
        if (!level3Wave) return;
        checkForWall = Host.Physics.Raycast(Transform.Position2, new Vector2(Transform.Right.X, 0), 2, whatIsGround);
        colliderObj?.SetActive(!checkForWall);
        if (!damageGiven) return;
        if (damageTimer > 0)
        {
            damageTimer -= dt;
            currentSpeed = slowedSpeed;
        }
        else
        {
            damageTimer = damageTimerSet;
            currentSpeed = speed;
            damageGiven = false;
        }
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!level3Wave) Strike(other);
    }

    protected override void OnTriggerStayed(Collider2D other)
    {
        if (level3Wave) Strike(other);
    }

    private void Strike(Collider2D other)
    {
        if (!Owner.IsAlive) return;
        if (hasReflected && !damageGivenToBulmeth && other.Tag == "Player")
        {
            other.Owner.GetComponent<BulmethStats>()?.Damage(damage);
            damageGivenToBulmeth = true;
        }
        if (damageGiven) return;
        if (other.Tag is "Ground" or "DungeonDoor")
        {
            Host.Destroy(Owner);
            return;
        }
        var outcome = HitTable.Bulmeth.StrikeWithBox(other,
            new BoxStrike(damage, knockback, HitBoxKind.SharpWave) { FromX = Transform.Position.X });
        switch (outcome)
        {
            case BoxOutcome.Foe: DamageGiven(1); break;
            case BoxOutcome.Boss: DamageGiven(2); break;
            case BoxOutcome.Reflected:
                Reflect();
                if (clashEffect != null)
                    Host.Instantiate(clashEffect, other.Transform.Position + new Vector3(0, 1, 0), other.Transform.Rotation);
                DamageGiven(1);
                break;
            case BoxOutcome.Blocked or BoxOutcome.Stops: Host.Destroy(Owner); break;
        }
    }

    /// <summary>Spends budget after a hit (2 for a boss); the level-3 wave starts its interval and crawls.</summary>
    public void DamageGiven(int damageToGive)
    {
        if (level3Wave)
        {
            damageGiven = true;
            damageTimer = damageTimerSet;
            slowedSpeed = speed * (damageToGive == 2 ? 0.125f : 0.25f);
        }
        totalDamageGiven -= damageToGive;
        if (totalDamageGiven > 0)
        {
            audioSrc?.PlayOneShot(hitSound);
            return;
        }
        // The last hit's sound outlives the wave.
        if (audioSrcTransform != null)
        {
            audioSrcTransform.SetParent(null);
            Host.Destroy(audioSrcTransform.Owner, 2);
            audioSrcTransform.Owner.GetComponent<SoundSource>()?.PlayOneShot(hitSound);
        }
        Host.Destroy(Owner);
    }

    /// <summary>A blocking foe sends the wave back: it turns, flies at its reflected speed, and may strike him.</summary>
    public void Reflect()
    {
        faceRight = !faceRight;
        Transform.Rotate(0, 180, 0);
        hasReflected = true;
        speed = reflectedSpeed;
        CamShake.Instance?.ScreenShake(CamShake.StandardIntensity, CamShake.StandardTime);
    }
}
