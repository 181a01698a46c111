using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Humanoid.Orcs;

/// <summary>
/// The melee orcs' senses: six sight rays for the player and six for Mira from <see cref="playerCheck"/> (heights
/// 0, 1.2 and 2.4, ahead and behind), the ledge and wall checks ahead of <see cref="Foe.spaceCheck"/>, the patrol,
/// the choice between the two targets, and the prison key they may carry.
/// </summary>
public abstract class SightedOrc : OrcFoe
{
    public static readonly float[] RayHeights = [0, 1.2f, 2.4f];
    public const float LedgeCheck = 1f;
    public const float WallCheck = 0.5f;
    public const float PatrolLead = 2f;

    public float attackDistance;
    public Transform? attackPoint;
    public Collider2D[] hitTargets = [];
    public int whatIsPlayer, whatIsMira;
    public Transform? playerCheck;
    public Vector2 frontVector;
    public bool patrolling = true;
    public float timeBtwAtks, startTimeBtwAtks;
    public RaycastHit2D spaceCheckBottom, groundCheckFront;
    public RaycastHit2D playerCheckFront, playerCheckFront2, playerCheckFront3;
    public RaycastHit2D playerCheckBack, playerCheckBack2, playerCheckBack3;
    public RaycastHit2D miraCheckFront, miraCheckFront2, miraCheckFront3;
    public RaycastHit2D miraCheckBack, miraCheckBack2, miraCheckBack3;
    public bool carryingKey;
    public SceneObject? keyImage;
    public Template? prisonKey;

    /// <summary>How far ahead and behind the sight rays reach, and within what distance of a target they are recast.</summary>
    protected abstract (float front, float back, float recast) Sight { get; }

    /// <summary>Whom an orc goes for.</summary>
    public enum Target { None, Player, Mira }

    /// <summary>The set-up both melee orcs do before their first frame.</summary>
    protected void SetUpOrc(float firstCoolDown)
    {
        SetUpBody();
        timeBtwAtks = firstCoolDown;
        attackPoint = Transform.Find("AttackPoint");
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
    }

    /// <summary>The key icon shows from the first frame on an orc given a key, by the level or by its card table.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        keyImage?.SetActive(carryingKey);
    }

    /// <summary>The sensing of a frame: distances, facing, the cool-down, the ledge and wall checks and the twelve sight rays.</summary>
    protected void Sense()
    {
        MeasureTargets();
        frontVector = new Vector2(faceRight ? 1 : -1, 0);
        if (timeBtwAtks > 0) timeBtwAtks -= Dt;
        CheckGround();
        var (front, back, recast) = Sight;
        if (distanceBtwPlayer < recast)
            (playerCheckFront, playerCheckFront2, playerCheckFront3, playerCheckBack, playerCheckBack2, playerCheckBack3) =
                Look(whatIsPlayer, front, back);
        if (distanceBtwMira < recast)
            (miraCheckFront, miraCheckFront2, miraCheckFront3, miraCheckBack, miraCheckBack2, miraCheckBack3) =
                Look(whatIsMira, front, back);
    }

    /// <summary>Ground within 1 below <see cref="Foe.spaceCheck"/> and a wall within 0.5 ahead of it, along this frame's facing.</summary>
    protected void CheckGround()
    {
        var from = spaceCheck?.Position2 ?? Transform.Position2;
        spaceCheckBottom = Host.Physics.Raycast(from, new Vector2(0, -1), LedgeCheck, whatIsGround);
        groundCheckFront = Host.Physics.Raycast(from, frontVector, WallCheck, whatIsGround);
    }

    /// <summary>
    /// A ray from <see cref="playerCheck"/> along this frame's facing (behind it for a negative length), its
    /// distance counted from the origin either way.
    /// </summary>
    protected RaycastHit2D Ray(float height, float length, int mask)
    {
        var from = (playerCheck?.Position2 ?? Transform.Position2) + new Vector2(0, height);
        return Host.Physics.Raycast(from, frontVector * MathF.Sign(length), MathF.Abs(length), mask);
    }

    private (RaycastHit2D, RaycastHit2D, RaycastHit2D, RaycastHit2D, RaycastHit2D, RaycastHit2D) Look(int mask, float front, float back) =>
        (Ray(RayHeights[0], front, mask), Ray(RayHeights[1], front, mask), Ray(RayHeights[2], front, mask),
         Ray(RayHeights[0], -back, mask), Ray(RayHeights[1], -back, mask), Ray(RayHeights[2], -back, mask));

    public bool SeesPlayer => playerCheckFront || playerCheckFront2 || playerCheckFront3
        || playerCheckBack || playerCheckBack2 || playerCheckBack3;
    public bool SeesMira => miraCheckFront || miraCheckFront2 || miraCheckFront3
        || miraCheckBack || miraCheckBack2 || miraCheckBack3;

    /// <summary>A stored distance; a record whose ray hit nothing, or whose collider is gone, counts as 0.</summary>
    public static float Distance(RaycastHit2D r) => r ? r.distance : 0;

    /// <summary>
    /// Whom the orc goes for: the player, unless Mira is seen at the lowest height and no pair of rays of the same
    /// side and height shows the player strictly nearer; Mira when only she is seen; no one when no one is.
    /// </summary>
    public Target ChooseTarget()
    {
        if (SeesPlayer)
        {
            if (!miraCheckFront && !miraCheckBack) return Target.Player;
            return PlayerNearerInAPair() ? Target.Player : Target.Mira;
        }
        return SeesMira ? Target.Mira : Target.None;
    }

    private bool PlayerNearerInAPair() =>
        Distance(playerCheckFront) < Distance(miraCheckFront) || Distance(playerCheckFront2) < Distance(miraCheckFront2)
        || Distance(playerCheckFront3) < Distance(miraCheckFront3) || Distance(playerCheckBack) < Distance(miraCheckBack)
        || Distance(playerCheckBack2) < Distance(miraCheckBack2) || Distance(playerCheckBack3) < Distance(miraCheckBack3);

    /// <summary>The patrol walk: toward a point 2 ahead at the orc's own speed.</summary>
    protected void PatrolStep()
    {
        var me = Transform.Position2;
        HitLook.MoveToward(Transform, new Vector2(me.X + (faceRight ? PatrolLead : -PatrolLead), me.Y), enemySpeed * Dt);
    }

    /// <summary>A drop or a wall ahead turns the patrol.</summary>
    protected void TurnAtEdges()
    {
        if (!spaceCheckBottom || groundCheckFront) TurnAround();
    }

    /// <summary>The object of a target and its distance.</summary>
    protected (SceneObject? who, float distance) Of(Target t) =>
        t == Target.Mira ? (mira, distanceBtwMira) : (player, distanceBtwPlayer);

    /// <summary>One run toward a target's x on the orc's own height, never past it.</summary>
    protected void RunToward(SceneObject target, float speed) =>
        HitLook.MoveToward(Transform, new Vector2(target.Transform.Position.X, Transform.Position.Y), speed * Dt);

    /// <summary>Below 30 % health the prompt shows and the key it carries is no longer shown.</summary>
    protected override void ShowPrompt()
    {
        base.ShowPrompt();
        keyImage?.SetActive(false);
    }

    /// <summary>At death the icon goes and a carried key falls 1 above the orc's feet.</summary>
    protected override void DropKey()
    {
        keyImage?.SetActive(false);
        if (!carryingKey || prisonKey == null) return;
        var p = Transform.Position;
        Host.Instantiate(prisonKey, new Vector3(p.X, p.Y + 1, 0), Quaternion.Identity);
    }

    /// <summary>A hurt reaction plays "gotHit".</summary>
    protected override void HurtReaction() => anim?.SetTrigger("gotHit");

    public virtual void meleeAttackingEnter() => isAttacking = true;
    public void meleeAttackingExit() => isAttacking = false;
}
