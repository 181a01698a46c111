using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Scenes;
using Game.Core;
using Game.Hero;

namespace Game.Enemies.Creatures;

/// <summary>
/// A rooted crystal plant of Bulmeth's caves: within range it throws crystal spikes in fixed arcs, two or three at
/// a time, with a pause after each throw (also before the first). It flashes and shows the damage of each blow;
/// his sharp wave takes a third of its full health. At zero it bursts and is gone; a flower the crystal boss
/// planted frees the boss's slot as it dies.
/// </summary>
public sealed class CaveFlower : Component
{
    public const string FlowerTag = "CaveFlower";
    public const float NumberHeight = 1.3f;

    /// <summary>Each throw of the attack clips: where the spike starts (from the flower), its turn, its kind and way.</summary>
    public readonly record struct Throw(Vector2 From, Vector3 Euler, bool Second, bool Left, bool Up);

    public static readonly Throw[] Spikes1Throws =
    [
        new(new(-0.54f, 1.02f), new(0, 0, -120), false, true, false),
        new(new(0.54f, 1.02f), new(0, 180, -120), false, false, false),
    ];

    public static readonly Throw[] Spikes2Throws =
    [
        new(new(-1f, 0.9f), new(0, 0, -100), true, true, false),
        new(new(1f, 0.9f), new(0, 180, -100), true, false, false),
        new(new(-0.03f, 0.91f), new(0, 0, -135), true, false, true),
    ];

    public float health = 90;
    public float maxHealth = 90;
    public Transform? player;
    public float attackTriggerRange = 8;
    public float attackTimerSet = 3;
    public float attackTimer;
    public bool isAttacking;
    public bool canAttack;
    public Template? spike;
    public SceneObject? spikeClone;
    public Template? dieParticles, damagePopUp;
    public bool madraFlowerLeft, madraFlowerRight, madraFlowerMid;
    /// <summary>The crystal boss that planted this flower, when one did.</summary>
    public ICaveFlowerSlots? madraScript;
    public Animator? anim;
    private bool gone;

    [ModuleInitializer]
    internal static void RegisterRows() =>
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<CaveFlower>(FlowerTag, (t, c, s) => s.d > 0, (t, s) => t.TakeDamage(s.d)),
            new BoxRow<CaveFlower>(FlowerTag, (t, s) =>
            {
                if (s.Kind == HitBoxKind.SharpWave) t.TakeSlashWaveDamage();
                else t.TakeDamage(s.d);
            }));

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        attackTimer = attackTimerSet;
    }

    protected override void OnStart() => player = PlayerCharacter.Find(Host)?.Transform;

    protected override void OnFrame()
    {
        if (attackTimer > 0)
        {
            attackTimer -= Host.Time.Delta;
            canAttack = false;
        }
        else canAttack = true;
        if (!isAttacking && canAttack && player != null && Vector2.Distance(Transform.Position2, player.Position2) <= attackTriggerRange)
            anim?.SetTrigger("attack");
    }

    public void AttackStart()
    {
        isAttacking = true;
        canAttack = false;
    }

    public void AttackEnd()
    {
        isAttacking = false;
        attackTimer = attackTimerSet;
        // A request raised again before the clip's start event must not start the next throw before the pause.
        anim?.ResetTrigger("attack");
    }

    public void Spikes1() => ThrowAll(Spikes1Throws);
    public void Spikes2() => ThrowAll(Spikes2Throws);

    private void ThrowAll(Throw[] throws)
    {
        if (spike == null) return;
        var here = Transform.Position2;
        foreach (var t in throws)
        {
            spikeClone = Host.Instantiate(spike, new Vector3(here + t.From, 0), Transform.FromEuler(t.Euler));
            if (spikeClone.GetComponent<CaveFlowerSpike>() is { } s)
            {
                s.firstSpike = !t.Second;
                s.secondSpike = t.Second;
                s.goingLeft = t.Left;
                s.goingUp = t.Up;
            }
        }
    }

    public void TakeDamage(float amount) => Lose(amount);

    /// <summary>The sharp wave takes a third of the flower's full health.</summary>
    public void TakeSlashWaveDamage() => Lose(maxHealth / 3);

    private void Lose(float amount)
    {
        if (gone) return;
        health -= amount;
        Owner.GetComponentInChildren<Game.Core.Hud.SpriteFlashScript>()?.Flash();
        HitLook.Number(Host, damagePopUp, Transform.Position2, amount, NumberHeight);
        if (health <= 0) Die();
    }

    private void Die()
    {
        gone = true;
        if (dieParticles != null) Host.Destroy(Host.Instantiate(dieParticles, Transform.Position, Quaternion.Identity), 2);
        if (madraScript != null)
        {
            if (madraFlowerLeft) madraScript.flowerAtLeft = false;
            if (madraFlowerRight) madraScript.flowerAtRight = false;
            if (madraFlowerMid) madraScript.flowerAtMid = false;
        }
        Host.Destroy(Owner);
    }
}

/// <summary>The crystal boss's three flower slots, as its flowers free them when they die.</summary>
public interface ICaveFlowerSlots
{
    bool flowerAtLeft { get; set; }
    bool flowerAtRight { get; set; }
    bool flowerAtMid { get; set; }
}
