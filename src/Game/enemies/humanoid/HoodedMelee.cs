using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Enemies.Humanoid;

/// <summary>
/// The hooded foes that fight hand to hand (swordsman, spearman): they follow a seen player up to their stopping
/// distance, wait a moment after attacking before following again, and ask for a swing when the cool-down is over.
/// </summary>
public abstract class HoodedMelee : HoodedFoe
{
    public float damage;
    public float timeBtwAtks;
    public float startTimeBtwAtks;
    public float phaseTimer;
    public float phaseTimerSet = 0.3f;
    public Transform? jumpCheck;
    public float jumpCheckDistance = 0.5f;
    public bool inAttack, inFollow;
    public bool previouslyInAttack, previouslyInFollow;
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    public Transform? attackPoint, pariltiTransform;

    /// <summary>
    /// A spear thrust runs its course: the foe may enter follow mode mid-thrust (standing still till it ends),
    /// asks for no new thrust while one runs, and keeps its request when the player is out of sight and reach.
    /// A sword swing holds the foe out of follow mode instead, and the request is cleared out of reach.
    /// </summary>
    protected abstract bool AttackRunsItsCourse { get; }

    /// <summary>The wall and ledge checks of this frame, for the foe that keeps them.</summary>
    protected virtual void KeepChecks(RaycastHit2D wall, RaycastHit2D? ledge) { }

    protected override void SightAndDecision()
    {
        var me = Transform.Position2;
        var them = player!.Transform.Position2;
        distanceBtwPlayer = Vector2.Distance(them, me);
        FacePlayer(me, them, mayTurn: !isAttacking);

        var wall = Host.Physics.Raycast(jumpCheck?.Position2 ?? me, sideVector, jumpCheckDistance, whatIsGround);
        KeepChecks(wall, null);
        LookForPlayer();

        if (distanceBtwPlayer > stoppingDistance && (AttackRunsItsCourse || !isAttacking) && SeesPlayer) Follow(me, them, wall);
        else if (distanceBtwPlayer < stoppingDistance && !playerInFinisher)
        {
            inAttack = true;
            inFollow = false;
            anim?.SetBool("isRunning", false);
            if (timeBtwAtks <= 0 && !(AttackRunsItsCourse && isAttacking))
            {
                anim?.SetBool("isAttacking", true);
                timeBtwAtks = startTimeBtwAtks;
            }
            else anim?.SetBool("isAttacking", false);
        }
        else
        {
            if (!AttackRunsItsCourse) anim?.SetBool("isAttacking", false);
            anim?.SetBool("isRunning", false);
        }

        FoeSteps.RememberPhase(inFollow, inAttack, ref previouslyInFollow, ref previouslyInAttack);
        if (timeBtwAtks > 0) timeBtwAtks -= Dt;
    }

    private void Follow(Vector2 me, Vector2 them, RaycastHit2D wall)
    {
        inAttack = false;
        inFollow = true;
        if (FoeSteps.HeldAfterAttack(ref phaseTimer, phaseTimerSet, previouslyInAttack, Dt)) return;
        anim?.SetBool("isAttacking", false);
        var ledge = Host.Physics.Raycast(spaceCheck?.Position2 ?? me, new Vector2(0, -1), spaceCheckDistance, whatIsGround);
        KeepChecks(wall, ledge);
        if (ledge && !wall && !isAttacking)
        {
            HitLook.MoveToward(Transform, new Vector2(them.X, me.Y), enemySpeed * Dt);
            anim?.SetBool("isRunning", true);
        }
        else anim?.SetBool("isRunning", false);
    }

    public void AttackParilti() =>
        attackPariltiClone = FoeSteps.Sparkle(Host, attackParilti1, attackParilti2, pariltiTransform?.Position ?? Transform.Position);

    protected override void HurtReaction() => anim?.SetTrigger("gotHit");

    protected sealed override void DeathAnimation()
    {
        anim?.SetBool("isAttacking", false);
        anim?.ResetTrigger("gotHit");
        anim?.SetTrigger("dead");
    }
}
