using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Audio;
using Engine.Timeline;
using Game.Allies.Companions;

namespace Game.Allies.City;

/// <summary>
/// Bulmeth's horse: it makes itself known to its rider, moves and turns at his command, takes his hits while he
/// rides, plays its cutscene at the first mounting and dies when its health runs out (it stays where it fell).
/// </summary>
public sealed class Horse : Component
{
    public float walkSpeed;
    public float runSpeed;
    public float speed;
    public float ridingSide;
    public float healthSet;
    public float health;
    public bool isFlipping;
    public bool faceRight = true;
    public SceneObject? player;
    public IHorseRider? playerControl;
    public Rigidbody2D? rb;
    public Animator? anim;
    public Animator? playerAnim;
    public bool startLeavingHorse;
    public bool canPlayCutscene = true;
    public TimelinePlayer? timeline;
    public SoundSource? music;
    public bool dead;
    public SceneObject? healthBarParent;
    public SceneObject? deadHealthBar;
    public MiraHealthBar? healthBar;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        player = Host.FindWithTag("Player");
        // The rider sits where the horse stands, so their bodies never push each other; only this pair is
        // parted, since the horse shares its layer with the foot allies, who still jostle the hero in a battle.
        if (player != null)
            foreach (var body in GetComponents<Collider2D>())
                foreach (var rider in player.GetComponentsInChildren<Collider2D>(includeInactive: true))
                    Host.Physics.IgnoreCollision(body, rider);
        Host.Physics.IgnoreLayerCollision(Owner.Layer, GameLayers.PassingThruPlat, true);
        playerControl = player?.GetComponent<IHorseRider>();
        playerAnim = playerControl?.RiderAnimator;
        playerControl?.RegisterHorse(this, rb);
        health = healthSet;
        healthBar?.SetMaxHealth(healthSet);
    }

    protected override void OnFrame()
    {
        if (playerControl != null) startLeavingHorse = playerControl.startLeavingHorse;
    }

    /// <summary>Each frame of riding with the stick held: a turn when ridden against its facing, then the move.</summary>
    public void ridingHorse()
    {
        if (isFlipping || startLeavingHorse || dead || playerControl is { cantFlip: true }) return;
        bool against = (faceRight && ridingSide < 0) || (!faceRight && ridingSide > 0);
        if (against && playerControl is not { isAttacking: true }) Flip();
        if (rb != null) rb.velocity = new Vector2(speed * ridingSide, rb.velocity.Y);
        anim?.SetBool("isRidingHorse", true);
    }

    private void Flip()
    {
        anim?.SetTrigger("flip");
        playerControl?.BulmethHorseStartFlip();
        isFlipping = true;
        if (rb != null) rb.velocity = Vector2.Zero;
    }

    /// <summary>Each frame of riding with the stick let go: it stands.</summary>
    public void notRidingHorse()
    {
        anim?.SetBool("isRidingHorse", false);
        if (rb != null) rb.velocity = Vector2.Zero;
    }

    /// <summary>Clip events of the walk and run: the pace, and whether the rider's gallop clip plays.</summary>
    public void setWalkSpeed()
    {
        speed = walkSpeed;
        playerAnim?.SetBool("ridingHorse", false);
    }

    public void setRunSpeed()
    {
        speed = runSpeed;
        playerAnim?.SetBool("ridingHorse", true);
    }

    /// <summary>The last event of the turn clip: the horse faces the other way.</summary>
    public void EndFlip()
    {
        anim?.ResetTrigger("flip");
        isFlipping = false;
        Transform.Rotate(0, 180, 0);
        faceRight = !faceRight;
    }

    public void LeaveHorse()
    {
        anim?.SetBool("isRidingHorse", false);
        healthBarParent?.SetActive(false);
    }

    /// <summary>The climb onto it has ended: the first time its cutscene and music play; every time its bar shows.</summary>
    public void startTimeline()
    {
        if (canPlayCutscene)
        {
            Game.World.Story.CutsceneControls.Play(Host, timeline);
            music?.Play();
            canPlayCutscene = false;
        }
        healthBarParent?.SetActive(true);
    }

    /// <summary>A hit meant for its rider (or an explosive arrow); ignored while it turns or once it is dead.</summary>
    public void TakeDamage(float damage)
    {
        if (dead || isFlipping) return;
        health -= damage;
        healthBar?.SetHealth(health);
        if (health <= 0) Die();
    }

    private void Die()
    {
        playerControl?.horseStartedToDie();
        if (rb != null) rb.velocity = Vector2.Zero;
        dead = true;
        anim?.SetTrigger("dead");
        Owner.Layer = GameLayers.Dead;
        Transform.Find("HorseTrigger")?.Owner.SetActive(false);
        if (playerControl != null) playerControl.canRideHorse = false;
        deadHealthBar?.SetActive(true);
    }
}
