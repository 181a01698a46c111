using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Game.Enemies.Humanoid.City;

/// <summary>
/// The city swordsman: walks at the player or an ally it sees, strikes when close and level, and may follow the
/// first cut with a second; each cut lunges it forward. Below 30 % health the second hero can finish it.
/// </summary>
public sealed class DiridireInfantryEnemy : CitySoldier
{
    public const string KindTag = "InfantryEnemy";
    public const float FinisherOffset = 2.19f;
    public const float FinisherGap = 2.18f;
    /// <summary>How far above or below it a target may stand and still be struck (inclusive).</summary>
    public const float LevelReach = 1f;
    public const float FirstLunge = 2.66f;
    public const float SecondLunge = 2.45f;
    /// <summary>A draw of 1 to 100 at or below this gives a second cut.</summary>
    public const int SecondCutUpTo = 60;
    /// <summary>The height of its belly point over its feet, where its hit sparks, death blood and drops are placed.</summary>
    public const float TummyHeight = 1.1f;

    public Transform? InfantryTummy;
    public Transform? groundCheckAttack1, groundCheckAttack2;
    public RaycastHit2D groundCheckForAttack1, groundCheckForAttack2;
    public RaycastHit2D jumpCheckHit;
    public SoundClip? infantryAttackSound, infantryAttack2Sound, infantryDyingSound;

    private static readonly FoeHitProfile Hit = new()
    {
        Push = CityPushes.Foot, BloodHeight = 0, Spark = new SparkArea(-0.2f, 0.2f, TummyHeight, TummyHeight),
    };
    private static readonly FoeDeathProfile Death = FootDeath(TummyHeight, TummyHeight);
    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    protected override FoeHitProfile HitProfile => Hit;
    protected override FoeDeathProfile DeathProfile => Death;
    protected override FoeFinisherProfile FinisherProfile => Finisher;

    [ModuleInitializer]
    internal static void RegisterRows() => CitySoldierKinds.Register<DiridireInfantryEnemy>(KindTag, "infantry_finisher", 1.4f);

    protected override void OnSetup()
    {
        SetUpSoldier(passThrough: true);
        timeBtwAtks = FirstCoolDown;
        stoppingDistance = GameRandom.Range(1.85f, 2.1f);
    }

    protected override void SightAndDecision()
    {
        if (!Engage(out var me, out var them)) return;
        CheckWallAhead(me);
        if (stoppingDistance < distanceBtwPlayer) Follow(me, them);
        else if (stoppingDistance > distanceBtwPlayer && !playerInFinisher && !blockCheckFront
            && MathF.Abs(them.Y - me.Y) <= LevelReach) Attack(me);
        else anim?.SetBool("isRunning", false);
        EndPhases();
    }

    protected override void WithdrawAttack() => anim?.ResetTrigger("isAttacking");

    /// <summary>It stands and cuts whenever its cool-down is over and there is floor under the cut.</summary>
    private void Attack(Vector2 me)
    {
        inAttack = true;
        inFollow = false;
        anim?.SetBool("isRunning", false);
        groundCheckForAttack1 = GroundUnder(groundCheckAttack1, me);
        if (timeBtwAtks <= 0 && groundCheckForAttack1)
        {
            anim?.SetTrigger("isAttacking");
            timeBtwAtks = startTimeBtwAtks;
        }
        else anim?.ResetTrigger("isAttacking");
    }

    private RaycastHit2D GroundUnder(Transform? point, Vector2 me) =>
        Host.Physics.Raycast(point?.Position2 ?? me, new Vector2(0, -1), 1, whatIsGround);

    protected override void HurtReaction() => anim?.SetTrigger("gotHit");

    protected override void DeathAnimation()
    {
        anim?.ResetTrigger("isAttacking");
        anim?.ResetTrigger("gotHit");
        anim?.SetTrigger("dead");
    }

    // The events of its clips.
    public void AttackEnter() => isAttacking = true;

    public void AttackExit()
    {
        Lunge(FirstLunge);
        isAttacking = false;
    }

    /// <summary>With floor under the second cut, three times in five it follows the first.</summary>
    public void CheckForAttack2()
    {
        groundCheckForAttack2 = GroundUnder(groundCheckAttack2, Transform.Position2);
        if (groundCheckForAttack2 && GameRandom.Range(1, 101) <= SecondCutUpTo) anim?.SetBool("isAttacking2", true);
    }

    public void Atack2Enter()
    {
        isAttacking = true;
        TurnToTargetBehind();
    }

    public void Attack2Exit()
    {
        anim?.SetBool("isAttacking2", false);
        isAttacking = false;
        Lunge(SecondLunge);
    }

    private void Lunge(float distance) => Transform.Position += new Vector3(Transform.Right.X * distance, 0, 0);

    /// <summary>A wall within <paramref name="distance"/> ahead of its belly makes it step back before the cut.</summary>
    public void SkillPosChange(float distance)
    {
        var from = InfantryTummy?.Position2 ?? Transform.Position2 + new Vector2(0, TummyHeight);
        if (!Host.Physics.Raycast(from, Facing, distance, whatIsGround)) return;
        float back = distance + 0.2f;
        Transform.Position += new Vector3(faceRight ? -back : back, 0, 0);
    }

    public void InfantryAttackSound() => Play(infantryAttackSound, SoundVolume);
    public void InfantryAttack2Sound() => Play(infantryAttack2Sound, SoundVolume);
    public void InfantryDyingSound() => Play(infantryDyingSound, SoundVolume);
}

/// <summary>The pushes of the city's foot soldiers by knock-back code: away from the blow, then up.</summary>
public static class CityPushes
{
    public static Vector2 Foot(int knockback) => knockback switch
    {
        1 => new(500, 500), 2 => new(2000, 500), 3 => new(1000, 1000), _ => Vector2.Zero,
    };

    public static Vector2 Archer(int knockback) => knockback switch
    {
        1 => new(300, 200), 2 => new(1000, 200), 3 => new(1000, 1000), _ => Vector2.Zero,
    };
}
