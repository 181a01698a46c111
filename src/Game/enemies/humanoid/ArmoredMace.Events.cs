using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Game.Enemies.Humanoid;

// The events of its attack clips and its sounds.
public sealed partial class ArmoredMace
{
    /// <summary>A mace blow starts: the body takes part in the world's physics while it swings.</summary>
    public void AttackEnter()
    {
        isAttacking = true;
        if (rb != null) rb.bodyType = RigidbodyType2D.Dynamic;
    }

    /// <summary>
    /// Between blows the body is moved only by its own steps. It is stopped first: a kinematic body keeps the speed it
    /// had for good, so a blow ending mid-fall would carry it down through the floor.
    /// </summary>
    public void AttackExit()
    {
        isAttacking = false;
        if (rb == null) return;
        rb.velocity = Vector2.Zero;
        rb.bodyType = RigidbodyType2D.Kinematic;
    }

    /// <summary>How far below its feet the floor may lie for it to count as standing.</summary>
    public const float FloorReach = 0.15f;

    /// <summary>The half width of its feet, where it looks for the floor.</summary>
    public const float FootHalfWidth = 0.35f;

    // A blow's lunge into a horse or an ally lifts the body, and a step may take it over an edge: a kinematic body
    // with no floor under it would hang in the air, so it falls (dead or alive) until its next blow ends.
    protected override void BeforePass()
    {
        if (rb is not { bodyType: RigidbodyType2D.Kinematic } || OnFloor()) return;
        rb.bodyType = RigidbodyType2D.Dynamic;
    }

    private bool OnFloor()
    {
        var feet = Transform.Position2 + new Vector2(0, 0.05f);
        var down = new Vector2(0, -1);
        return Host.Physics.Raycast(feet - new Vector2(FootHalfWidth, 0), down, FloorReach, whatIsGround)
            || Host.Physics.Raycast(feet + new Vector2(FootHalfWidth, 0), down, FloorReach, whatIsGround);
    }

    public void ShieldSlamEnter() => (isAttacking, shieldSlam) = (true, true);
    public void ShieldSlamExit() => (isAttacking, shieldSlam) = (false, false);

    /// <summary>The swing opens its guard: blows from the front hurt until it closes again.</summary>
    public void CanTakeDamage() => canTakeDamage = true;
    public void CanNotTakeDamage() => canTakeDamage = false;

    /// <summary>The lunge of a blow: 1.15 along its facing.</summary>
    public void MoveAfterAttack() => Transform.Position += new Vector3(Transform.Right.X * 1.15f, 0, 0);

    /// <summary>A wall within <paramref name="distance"/> ahead of its middle makes it step back before the blow.</summary>
    public void SkillPosChange(float distance)
    {
        var from = infantryTummy?.Position2 ?? Transform.Position2 + new Vector2(0, 1);
        if (!Host.Physics.Raycast(from, new Vector2(faceRight ? 1 : -1, 0), distance, whatIsGround)) return;
        float back = distance + 0.2f;
        Transform.Position += new Vector3(faceRight ? -back : back, 0, 0);
    }

    public void ShieldSlamProjectile()
    {
        if (shieldSlamProjectile != null)
        {
            var p = Transform.Position;
            var at = new Vector3(p.X + (faceRight ? 0.5f : -0.5f), p.Y, 0);
            Host.Instantiate(shieldSlamProjectile, at, faceRight ? Quaternion.Identity : HitLook.HalfTurn);
        }
        ScreenShake();
    }

    public void ScreenShake() => Game.Core.Hud.CamShake.Instance?.ScreenShake(Game.Core.Hud.CamShake.BigIntensity, Game.Core.Hud.CamShake.BigTime);

    public void ArmoredMaceAttackSound() => Play(armoredMaceAttackSound, SoundVolume);
    public void ArmoredMaceShieldSlamSound() => Play(armoredMaceShieldSlamSound, SoundVolume);
    public void ArmoredMaceDyingSound() => Play(armoredMaceDyingSound, SoundVolume);
    public void ArmoredMaceWalk1Sound() => InfantryWalk1Sound();
    public void ArmoredMaceWalk2Sound() => InfantryWalk2Sound();
}

/// <summary>The soldier's shield: it only knows whom it faces (the player character, found before its first frame).</summary>
public sealed class ArmoredMaceShield : Component
{
    public SceneObject? player;
    public Game.Core.IPlayerCharacter? Bearer { get; private set; }
    public Engine.Animation.Animator? bulmAnim;

    protected override void OnStart()
    {
        Bearer = Game.Core.PlayerCharacter.Find(Host);
        player = Bearer?.Owner;
        bulmAnim = player?.GetComponent<Engine.Animation.Animator>();
    }
}
