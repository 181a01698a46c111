using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Hero;

namespace Game.Enemies.Humanoid;

/// <summary>
/// An arrow: flies straight at a fixed speed, laid along its flight line; a foe's arrow hurts the player character
/// (either hero) and sticks in his head, chest or legs for 3 s; an ally's arrow hurts the foes that register as its
/// targets and breaks on a raised shield; any arrow breaks on the ground, on breakables and doors, when cut, and
/// when its lifetime ends.
/// </summary>
public class ArrowProjectile : Component
{
    public const float StuckLifetime = 3f;
    public static readonly Vector2 HitBox = new(0.87f, 0.25f);
    public const float HeadHeight = 1.4f;
    public const float ChestHeight = 0.75f;

    public bool allyArrow;
    public float damage;
    public float projectileSpeed;
    public float arrowTimerSet;
    public float arrowTimer;
    public Vector2 arrowSpawnPoint;
    public Vector2 target;
    public Vector2 hipotenus;
    public Vector2 xeks;
    public float angle;
    public Vector3 movementVector;
    public bool notHit = true;
    public bool arrowHitHead, arrowHitBody, arrowHitLegs;
    public bool playerFaceRightWhenHit;
    public bool playerInFinisher;
    public float health = 0.1f;
    public SceneObject? player;
    /// <summary>The player character it flies at (either hero).</summary>
    public IPlayerCharacter? TargetHero { get; private set; }
    public Transform? playerHead, playerChest, playerLeg;
    public Transform? hitCenter;
    public List<Collider2D> hitObjects = [];
    public SpriteRenderer? spriteRenderer;
    public Sprite? stuckArrow;
    public SceneObject? trail;
    public Template? brokenArrow;
    public Template? bloodEffectHit;
    public Template? xp;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;

    private bool removalAsked;

    // The first hero can cut an arrow in flight, and the cut makes no sound or shake.
    [ModuleInitializer]
    internal static void RegisterRows() => HitTable.Register(HitBy.Korvane,
        new MeleeRow<ArrowProjectile>("Arrow", (t, c, s) => true, (t, s) => t.TakeDamage(s.d), HitFeedback.None),
        new BoxRow<ArrowProjectile>("Arrow", (t, s) => t.TakeDamage(s.d), BoxOutcome.Passed));

    protected override void OnSetup()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        arrowTimer = arrowTimerSet;
    }

    // The shooter has set the spawn point and the aim by now.
    protected override void OnStart()
    {
        TargetHero = PlayerCharacter.Find(Host);
        player = TargetHero?.Owner;
        hitCenter = Transform.Find("hitCenter");
        if (spriteRenderer != null && target.X < Transform.Position.X) spriteRenderer.flipX = true;
        var parts = player?.Transform.Find("BodyParts");
        playerHead = parts?.Find("Head");
        playerChest = parts?.Find("Chest");
        playerLeg = parts?.Find("Leg");
        var toTarget = target - Transform.Position2;
        var unit = toTarget.LengthSquared() > 0 ? Vector2.Normalize(toTarget) : Vector2.Zero;
        movementVector = new Vector3(unit * projectileSpeed, 0);
    }

    protected override void OnFixedStep()
    {
        playerInFinisher = TargetHero?.playerInFinisher ?? false;
        if (!notHit) return;
        hipotenus = target - arrowSpawnPoint;
        xeks = new Vector2(hipotenus.X, 0);
        angle = EnemyCntrlArcher.Elevation(xeks, hipotenus);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (FlightTurn(Transform.Position2, target, angle) + TurnOffset) * MathF.PI / 180f);
        if (Moves) Transform.Position += movementVector * Host.Time.FixedDelta;
    }

    /// <summary>
    /// The turn in the screen plane that lays the picture along the flight line: +angle, or −angle when the aim lies
    /// left of and above the arrow or right of and below it (the picture is flipped for aims to the left).
    /// </summary>
    public static float FlightTurn(Vector2 at, Vector2 aim, float angle) =>
        (aim.X < at.X && aim.Y > at.Y) || (aim.X > at.X && aim.Y < at.Y) ? -angle : angle;

    protected override void OnFrame()
    {
        if (!notHit) FollowBodyPart();
        HitTest();
        if (arrowTimer <= 0) DestroyProjectile();
        else arrowTimer -= Host.Time.Delta;
    }

    private void FollowBodyPart()
    {
        var part = arrowHitHead ? playerHead : arrowHitBody ? playerChest : arrowHitLegs ? playerLeg : null;
        var turnFrom = arrowHitLegs && !arrowHitHead && !arrowHitBody ? playerLeg : playerChest;
        if (part != null && turnFrom != null)
        {
            var euler = turnFrom.EulerAngles;
            if (!playerFaceRightWhenHit) euler.Y += 180;
            Transform.EulerAngles = euler;
            Transform.Position = part.Position;
        }
        if (spriteRenderer != null && stuckArrow != null) spriteRenderer.sprite = stuckArrow;
        if (removalAsked) return;
        removalAsked = true;
        Host.Destroy(Owner, StuckLifetime);
    }

    private void HitTest()
    {
        hitObjects = Host.Physics.OverlapBoxAll(hitCenter?.Position2 ?? Transform.Position2, HitBox, 0).ToList();
        foreach (var c in hitObjects) Strike(c);
    }

    /// <summary>Degrees added to the turn along the flight line (a picture drawn at a slant).</summary>
    protected virtual float TurnOffset => 0;
    /// <summary>Whether it still moves on its flight line.</summary>
    protected virtual bool Moves => true;

    /// <summary>What one collider in the hit box this frame does to the arrow.</summary>
    protected virtual void Strike(Collider2D c)
    {
        if (c.Tag == "Player" && !playerInFinisher && !allyArrow) PlayerHit();
        if (Targets.TryGetValue(c.Tag, out var row) && (allyArrow || !row.AllyOnly))
        {
            row.Hit(this, c);
            DestroyProjectile();
        }
        if (notHit && c.Tag is "Ground" or "BreakObj" or "DungeonDoor") DestroyProjectile();
    }

    /// <summary>The sound the struck character makes.</summary>
    protected virtual void HitSound()
    {
        // Only the first hero has an arrow-hit sound here.
        player?.GetComponent<CharSoundFunctions>()?.PlaySound("ArrowHit");
    }

    /// <summary>
    /// The arrow meets the player character: the first touch in flight pushes, bleeds, hurts and picks the body
    /// part it sticks in; from then on it no longer flies (its sound, trail and light go out).
    /// </summary>
    protected void PlayerHit()
    {
        if (notHit && player != null)
        {
            var me = Transform.Position2;
            var them = player.Transform.Position2;
            if (TargetHero != null)
            {
                FoeSteps.HitPlayer(TargetHero, me.X, damage);
                HitSound();
                playerFaceRightWhenHit = TargetHero.faceRight;
            }
            if (bloodEffectHit != null)
            {
                bool fromLeft = them.X > me.X;
                var at = new Vector3(me.X + (fromLeft ? 0.375f : -0.375f), me.Y + 0.085f, 0);
                var turn = fromLeft ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
                Host.Instantiate(bloodEffectHit, at, turn);
            }
            (arrowHitHead, arrowHitBody, arrowHitLegs) = BodyPart(me.Y - them.Y);
        }
        notHit = false;
        if (GetComponent<SoundSource>() is { } sound) sound.loop = false;
        trail?.SetActive(false);
        if (GetComponent<PointLight>() is { } light) light.Enabled = false;
    }

    /// <summary>A soldier an arrow hurts: only allied arrows (most), or every arrow.</summary>
    public sealed record TargetRow(bool AllyOnly, Action<ArrowProjectile, Collider2D> Hit);

    private static readonly Dictionary<string, TargetRow> Targets = new();

    /// <summary>Adds the arrow's row for a tag (the soldier's own class registers it); the arrow breaks after the hit.</summary>
    public static void RegisterTarget(string tag, TargetRow row)
    {
        lock (Targets) Targets[tag] = row;
    }

    /// <summary>Where the arrow sticks by its height over the player's origin: head from 1.4, chest from 0.75, else legs.</summary>
    public static (bool head, bool body, bool legs) BodyPart(float height) =>
        height >= HeadHeight ? (true, false, false) : height >= ChestHeight ? (false, true, false) : (false, false, true);

    /// <summary>A cut in flight by the hero's attacks; a stuck arrow cannot be cut.</summary>
    public void TakeDamage(float amount)
    {
        if (!notHit || !CanBeCut) return;
        health -= amount;
        if (health > 0) return;
        if (GameRandom.Range(0, 8) == 0 && xp != null) Host.Instantiate(xp, Transform.Position, Quaternion.Identity);
        damagePopUpSet = PopUpCaption.Show(Host, damagePopUp, Transform.Position,
            PopUpCaption.Number(MathF.Floor(amount)));
        DestroyProjectile();
    }

    /// <summary>Whether a cut may break it now.</summary>
    protected virtual bool CanBeCut => true;

    /// <summary>Breaks the arrow: a broken arrow where it is, and the arrow gone at the end of the frame.</summary>
    public void DestroyProjectile()
    {
        if (brokenArrow != null) Host.Instantiate(brokenArrow, Transform.Position, Quaternion.Identity);
        Host.Destroy(Owner);
    }
}
