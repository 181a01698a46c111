using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;

namespace Game.World;

/// <summary>
/// Spears that thrust out of the floor on a timer: out for 1.5 s, back for `triggerTimerSet` s. A player inside
/// the spear's trigger is hit at once and every 0.5 s, whether the trap runs or not.
/// </summary>
public sealed class SpearTrap : Component
{
    public const float StayOut = 1.5f, HitGap = 0.5f;

    public float startTimer;
    public Transform? player;
    private IPlayerCharacter? character;
    public Animator? anim;
    public SoundSource? audioSrc;
    public SoundClip? DungeonSpear;
    public bool activated = true;
    public float damage = 3;
    public bool damageOverTime;
    public float damageTimer;
    public float triggerTimer;
    public float triggerTimerSet;
    public float stayTriggeredTimer;
    public bool triggered;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        character = PlayerCharacter.Find(Host);
        player = character?.Transform;
        // The thrust clips switch the blade's collider on; it starts off.
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        triggerTimer = startTimer;
        audioSrc = GetComponent<SoundSource>();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        damageOverTime = true;
        damageTimer = 0;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (PlayerFinder.Is(other)) damageOverTime = false;
    }

    protected override void OnFrame()
    {
        if (activated) AI();
        if (!damageOverTime) return;
        if (damageTimer <= 0)
        {
            TrapHit.Strike(Transform, character, damage, zeroWhenLevel: true);
            damageTimer = HitGap;
        }
        else damageTimer -= Host.Time.Delta;
    }

    public void AI()
    {
        float dt = Host.Time.Delta;
        if (triggerTimer > 0) triggerTimer -= dt;
        else if (!triggered) stayTriggeredTimer = StayOut;
        if (stayTriggeredTimer > 0)
        {
            triggered = true;
            stayTriggeredTimer -= dt;
            anim?.SetBool("isAttacking", true);
            anim?.SetBool("isGoingBack", false);
        }
        else if (triggered)
        {
            triggered = false;
            anim?.SetBool("isAttacking", false);
            anim?.SetBool("isGoingBack", true);
            triggerTimer = triggerTimerSet;
        }
    }

    public void SpearTrapSound() => audioSrc?.PlayOneShot(DungeonSpear);
}
