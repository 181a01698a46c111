/*
 * Works by polling: each frame OnFrame queries a circle around the hitbox, Meet turns what it
 * finds into strike flags, and the StickIn methods act on those flags. Physics carries the axe
 * only until Stop; from then on the StickIn methods place it anew each frame. Removal comes from
 * AskRemoval after a strike, otherwise from the flight limit or the clip's event.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Enemies.Humanoid.Orcs;

/// <summary>
/// The axe thrower's spinning axe: thrown once with a force along the thrower's facing and a lift, it flies on a
/// ballistic arc and sticks in the hero's head, chest or legs (following the part), in Mira, or in the ground,
/// which it meets with one of four short side rays; it is removed 3 s after it strikes.
/// </summary>
public sealed class AxeProjectile : Component
{
    public const float HitRadius = 0.4f;
    public const float SideRay = 0.55f;
    public const float Lift = 180f;
    public const int MinForce = 350, MaxForce = 450;
    public const float StuckLifetime = 3f;
    public const float HeadHeight = 1.67f, ChestHeight = 0.75f;
    public const float StuckTurn = 30f;
    public const float FlipVolume = 0.3f;

    public float damage;
    /// <summary>
    /// OnStart reads it for the throw and the turn, and PushCode reads it again at the hit, so it
    /// must be set before OnStart and keep its value.
    /// </summary>
    public bool orcFaceRight;
    public bool axeComingFromRight;
    public float force;
    public SceneObject? player, mira;
    public Transform? playerHead, playerChest, playerLeg;
    public Transform? hitbox;
    public Collider2D[] hitObjects = [];
    public int whatIsGround;
    public RaycastHit2D leftRay, rightRay, upRay, downRay;
    /// <summary>
    /// At most one is true, and all stay false until a side ray meets ground.
    /// </summary>
    public bool hitFromRight, hitFromLeft, hitFromUp, hitFromDown;
    /// <summary>
    /// Never cleared once set. The first two can both be true, as one axe may hurt the hero and
    /// Mira once each. stuckOnGround excludes both: Meet sets it only on an axe that has not
    /// struck, and then refuses further hits.
    /// </summary>
    public bool damageDoneForPlayer, damageDoneForMira, stuckOnGround;
    public bool axeHitHead, axeHitBody, axeHitLegs;
    public bool playerWasLookingRight;
    public Sprite? stuckAxe, stuckAxeWithoutBlood;
    public SoundClip? AxeFlip;
    /// <summary>Seconds an axe that meets nothing flies before it is removed, should its clip never remove it.</summary>
    public float flightLifetime = 6f;
    public SpriteRenderer? spriteRenderer;
    public Rigidbody2D? rb;
    public Animator? anim;
    public SoundSource? audioSrc;

    private IPlayerCharacter? hero;
    private Collider2D? struckMira;
    private bool removalAsked;
    private float flying;

    public bool Struck => damageDoneForPlayer || damageDoneForMira || stuckOnGround;

    protected override void OnSetup()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        // This switches contacts off between whole layers, not just for this axe.
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.EnemyProjectile, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Dead, GameLayers.EnemyProjectile, true);
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        mira = Host.FindWithTag(OrcFoe.MiraTag);
        audioSrc = GetComponent<SoundSource>();
        var parts = player?.Transform.Find("BodyParts");
        playerHead = parts?.Find("Head");
        playerChest = parts?.Find("Chest");
        playerLeg = parts?.Find("Leg");

        // Fixed at the throw, because the axe may later fly past him. An equal X counts as from
        // the right; without a player the axe is compared with itself, which also gives true.
        axeComingFromRight = Transform.Position.X >= (player?.Transform.Position.X ?? Transform.Position.X);
        force = GameRandom.Range(MinForce, MaxForce);
        rb?.AddForce(new Vector2(orcFaceRight ? force : -force, 0), ForceMode2D.Force);
        rb?.AddForce(new Vector2(0, Lift), ForceMode2D.Force);
        if (!orcFaceRight) FoeSteps.TurnAround(Transform);
    }

    /// <summary>The push a hit gives the hero: away from where the axe was thrown from, by its own flight.</summary>
    public int PushCode => orcFaceRight ? -1 : 1;

    protected override void OnFrame()
    {
        hitObjects = Host.Physics.OverlapCircleAll(hitbox?.Position2 ?? Transform.Position2, HitRadius);
        // The rays run before Meet so that a ground strike has this frame's side, and stop after a
        // strike so that the snapped position cannot change it.
        if (!Struck) SideRays();
        foreach (var c in hitObjects) Meet(c);
        if (damageDoneForPlayer) StickInPlayer();
        if (damageDoneForMira) StickInMira();
        if (stuckOnGround) StickInGround();
        if (Struck) AskRemoval();
        else if ((flying += Host.Time.Delta) >= flightLifetime) DestroyProjectile();
    }

    /// <summary>The first of the down, right, up and left rays to meet ground marks the side; none leaves the marks as they were.</summary>
    private void SideRays()
    {
        var me = Transform.Position2;
        RaycastHit2D Ray(Vector2 dir) => Host.Physics.Raycast(me, dir, SideRay, whatIsGround);
        (leftRay, rightRay, upRay, downRay) = (Ray(-Vector2.UnitX), Ray(Vector2.UnitX), Ray(Vector2.UnitY), Ray(-Vector2.UnitY));
        // In a corner with floor below and a wall to the right both rays hit, and down wins.
        if (downRay) (hitFromDown, hitFromRight, hitFromUp, hitFromLeft) = (true, false, false, false);
        else if (rightRay) (hitFromDown, hitFromRight, hitFromUp, hitFromLeft) = (false, true, false, false);
        else if (upRay) (hitFromDown, hitFromRight, hitFromUp, hitFromLeft) = (false, false, true, false);
        else if (leftRay) (hitFromDown, hitFromRight, hitFromUp, hitFromLeft) = (false, false, false, true);
    }

    private void Meet(Collider2D c)
    {
        if (c.Tag == PlayerCharacter.Tag)
        {
            // The flag keeps a hero with several colliders in the circle, or one who stays in it
            // for many frames, from being hurt again.
            if (damageDoneForPlayer || stuckOnGround || PlayerCharacter.Of(c) is not { } struck) return;
            struck.dmgForceSide = PushCode;
            struck.Damage(damage);
            Stop();
            // Height of the axe above the hero's position: with the axe at 2.0 and the hero at
            // 0.5, h is 1.5, which lies between 0.75 and 1.67 and so means the chest. Exactly 1.67
            // is the head.
            float h = Transform.Position.Y - struck.Transform.Position.Y;
            (axeHitHead, axeHitBody, axeHitLegs) = (h >= HeadHeight, h >= ChestHeight && h < HeadHeight, h < ChestHeight);
            damageDoneForPlayer = true;
            playerWasLookingRight = struck.faceRight;
        }
        else if (c.Tag == OrcFoe.MiraTag)
        {
            if (damageDoneForMira || stuckOnGround) return;
            OrcFoe.HurtMira(c, damage);
            struckMira = c;
            Stop();
            damageDoneForMira = true;
        }
        else if (c.Tag is "Platform" or "Ground" && !Struck)
        {
            stuckOnGround = true;
            Stop();
        }
    }

    /// <summary>The spin and the flight end where the axe strikes.</summary>
    private void Stop()
    {
        // A running clip could replace the stuck sprite or fire its removal event early, and a
        // simulated body would pull the axe away from where it is placed.
        if (anim != null) anim.Enabled = false;
        if (rb != null) rb.simulated = false;
    }

    private void StickInPlayer()
    {
        var part = axeHitHead ? playerHead : axeHitBody ? playerChest : playerLeg;
        if (part != null)
        {
            var e = part.EulerAngles;
            bool lookedLeft = !playerWasLookingRight;
            // The head depends on the throw side too: an axe from the right in a hero looking
            // right is turned, so a part at Y 0 gives 180. Chest and legs turn only if he looked
            // left when hit.
            bool turned = axeHitHead ? axeComingFromRight == playerWasLookingRight : lookedLeft;
            Transform.Position = part.Position;
            Transform.EulerAngles = new Vector3(e.X, turned ? e.Y + 180 : e.Y, e.Z - StuckTurn);
        }
        if (spriteRenderer != null)
        {
            if (axeHitLegs && axeComingFromRight && playerWasLookingRight) spriteRenderer.flipX = true;
            if (stuckAxe != null) spriteRenderer.sprite = stuckAxe;
        }
    }

    private void StickInMira()
    {
        // Prefers the Mira actually struck while she is alive, then the one found at start; with
        // neither, X stays as it is.
        var at = (struckMira is { IsAlive: true } ? struckMira.Owner : mira)?.Transform.Position.X;
        if (at is float x) Transform.Position = Transform.Position with { X = x };
        Transform.EulerAngles = new Vector3(0, 0, -StuckTurn);
        if (spriteRenderer != null && stuckAxe != null) spriteRenderer.sprite = stuckAxe;
    }

    private void StickInGround()
    {
        if (spriteRenderer != null && stuckAxeWithoutBlood != null) spriteRenderer.sprite = stuckAxeWithoutBlood;
        var p = Transform.Position;
        // Snaps to the whole-unit edge on the struck side: X 4.3 becomes 5 here. Repeating it each
        // frame is harmless, since 5 rounds to itself. With no side marked, the axe keeps its
        // place and angle.
        if (hitFromRight) (Transform.Position, Transform.EulerAngles) = (p with { X = MathF.Ceiling(p.X) }, Vector3.Zero);
        else if (hitFromDown) (Transform.Position, Transform.EulerAngles) = (p with { Y = MathF.Floor(p.Y) }, new Vector3(0, 0, 270));
        else if (hitFromUp) (Transform.Position, Transform.EulerAngles) = (p with { Y = MathF.Ceiling(p.Y) }, new Vector3(0, 180, 90));
        else if (hitFromLeft) (Transform.Position, Transform.EulerAngles) = (p with { X = MathF.Floor(p.X) }, new Vector3(0, 180, 0));
    }

    private void AskRemoval()
    {
        // OnFrame calls this every frame after a strike; only the first call starts the countdown,
        // so a later second hit does not extend it.
        if (removalAsked) return;
        removalAsked = true;
        Host.Destroy(Owner, StuckLifetime);
    }

    // Animation events of the spinning flight.
    public void DestroyProjectile() => Host.Destroy(Owner);
    public void AxeSpriteFlip() { }
    public void AxeFlipSound() => PlaySound("AxeFlip");

    public void PlaySound(string clip)
    {
        if (clip == "AxeFlip" && AxeFlip != null) audioSrc?.PlayOneShot(AxeFlip, FlipVolume);
    }
}
