using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core.Hud;

namespace Game.Hero;

// Clip events of the swings, dives and heavy attacks.
public sealed partial class CharControl
{
    public const string AttackDragError =
        "Animasyonda attackDrag fonksiyonunu çekmişsin ama parametre girmemişsin(drag miktarını float olarak gir)";

    public void AttackStart()
    {
        isAttacking = true;
        canJump = false;
    }

    public void AttackEnd()
    {
        isAttacking = false;
        canJump = true;
    }

    public void AttackCombo()
    {
        cantFlip = false;
        if (combo2) SetAnimBool("combo2hit", true);
        else if (combo3) SetAnimBool("combo3hit", true);
    }

    public void attackDrag(float dragAmount)
    {
        if (dragAmount == 0)
        {
            Log.Error(AttackDragError);
            return;
        }
        MoveAlongFacing(dragAmount);
    }

    public void BlockForce()
    {
        inBlocked = true;
        rb?.AddForce(-facingDirection * blockForceAmount);
    }

    public void BlockForceEnd()
    {
        Velocity = Vector2.Zero;
        jumpTimer = jumpTimerSet;
        isAttacking = false;
    }

    public void AirAttack1End()
    {
        Velocity = new Vector2(0, -airAttackSpeed);
        DiveThroughLayer18(true);
    }

    public void ParticleForAirAttack()
    {
        if (airAttackParticleTransform == null) return;
        var p = airAttackParticleTransform.Position2;
        foreach (float dx in new[] { 0f, -0.5f, 0.3f }) Spawn(airAttackParticles, new Vector2(p.X + dx, p.Y));
    }

    public void AirAttack2End()
    {
        airAttacking = false;
        cantFlip = false;
        cantFlip2 = false;
        dragBlocker = false;
        canWalk = true;
        canJump = true;
        canFall = true;
        DiveThroughLayer18(false);
        ResetAnimTrigger("AirAttack1");
        ResetAnimTrigger("AirAttack2");
    }

    public void HeavyAttackEnter()
    {
        heavyAttacking = true;
        dragBlocker = true;
        SetVelocityX(0);
        canAttack = false;
        canJump = false;
        canFall = false;
        cantFlip = true;
        cantFlip2 = true;
        FreezeChar();
    }

    public void HeavyAttackExit()
    {
        heavyAttacking = false;
        dragBlocker = false;
        cantFlip = false;
        cantFlip2 = false;
        canAttack = true;
        canJump = true;
        canFall = true;
        UnFreezeChar();
    }

    // The heavy attack lunges forward; near a wall each stage steps back first so the hero never ends inside it.
    public void HeavyAttackPosChange1() => HeavyWallGuard(1.13f, 1.15f);
    public void HeavyAttackPosChange2() => HeavyWallGuard(0.67f, 0.67f);
    public void HeavyAttackPosChange3() => HeavyWallGuard(0.6f, 0.6f);
    public void HeavyAttackPosChange4() => HeavyWallGuard(0.87f, 0.87f);

    public void heavyAtk1PosChangeEnd() => MoveAlongFacing(3.4f);
    public void heavyAtk2PosChangeEnd() => MoveAlongFacing(1.9f);

    private void HeavyWallGuard(float rayLength, float moveBack)
    {
        if (wallCheck == null) return;
        var from = wallCheck.Position2 - new Vector2(0, 0.2f);
        if (Ray(from, facingDirection, rayLength, whatIsGround)) MoveAlongFacing(-moveBack);
    }

    /// <summary>Moves the hero along his facing (negative is backwards), height kept.</summary>
    private void MoveAlongFacing(float amount)
    {
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + (faceRight ? amount : -amount) };
    }

    public void HeavyAirAttackMidAirEnd()
    {
        Velocity = new Vector2(0, -airAttackSpeed);
        DiveThroughLayer18(true);
    }

    public void HeavyAirAttackLv1End()
    {
        ResetAnimTrigger("airHeavyAtk1");
        if (!heavyAttackPerk3 && !heavyAttackPerk4)
        {
            Log.Info("&&");
            EndHeavyAirAttack();
        }
        willSuperheroLand = false;
    }

    public void HeavyAirAttackLv2End()
    {
        ResetAnimTrigger("airHeavyAtk1");
        EndHeavyAirAttack();
        willSuperheroLand = false;
    }

    private void EndHeavyAirAttack()
    {
        heavyAirAttacking = false;
        canAttack = true;
        cantFlip = false;
        cantFlip2 = false;
        canWalk = true;
        dragBlocker = false;
        canJump = true;
        canFall = true;
        DiveThroughLayer18(false);
    }

    public void RespawnAnimStart()
    {
        inRespawnAnim = true;
        dragBlocker = true;
        SetVelocityX(0);
        canAttack = false;
        cantFlip = true;
        canFall = false;
        if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeAll;
    }

    public void RespawnAnimEnd()
    {
        inRespawnAnim = false;
        dragBlocker = false;
        canAttack = true;
        cantFlip = false;
        canFall = true;
        UnFreezeChar();
    }

    public void DisguiseHoodieStart()
    {
        playerInFinisher = true;
        cantFlip2 = true;
        StopMovement();
        FreezeChar();
    }

    public void DisguiseHoodieEnd()
    {
        playerInFinisher = false;
        dragBlocker = false;
        inBlocked = false;
        cantFlip = false;
        cantFlip2 = false;
        canAttack = true;
        canFall = true;
        UnFreezeChar();
    }

}
