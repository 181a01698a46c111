using System.Numerics;

namespace Game.Enemies.Humanoid.Orcs;

// The events of the brute's clips: the rage, the two blows, the chain into the second and the sounds.
public sealed partial class Orc
{
    public const float SecondAttackFloorAhead = 2.75f;
    public const float SecondAttackFloorDepth = 0.7f;
    public const float SecondAttackReach = 1.5f;
    public const float FloorProbeLift = 0.1f;

    public void RageEnter() => isRaging = true;
    public void RageFinish() => isRaging = false;

    /// <summary>The front swing: whoever of the player and Mira stands in its box.</summary>
    public void AttackDamage() =>
        hitTargets = StrikeBox(attackPoint?.Position2 ?? Transform.Position2, Attack1Box, damage);

    /// <summary>
    /// The wide second blow. It pushes the player away from the orc as the first does, so his reaction never
    /// takes a side left over from an earlier hit.
    /// </summary>
    public void AttackDamage2() =>
        hitTargets = StrikeBox(attackPoint2?.Position2 ?? Transform.Position2, Attack2Box, damage);

    /// <summary>
    /// The front swing may chain into the second blow: with the player within 1.5 times the reach and floor 2.75
    /// ahead for the lunge to land on.
    /// </summary>
    public void secondAttack()
    {
        var p = Transform.Position2;
        // Cast from a hair above the feet: a body resting on the floor sinks into it by a hair, and a ray starting
        // inside the floor would not see it.
        var from = new Vector2(p.X + (faceRight ? SecondAttackFloorAhead : -SecondAttackFloorAhead), p.Y + FloorProbeLift);
        var floor = Host.Physics.Raycast(from, new Vector2(0, -1), SecondAttackFloorDepth + FloorProbeLift, whatIsGround);
        if (distanceBtwPlayer <= SecondAttackReach * attackDistance && floor) anim?.SetBool("isAttacking2", true);
    }

    /// <summary>The second blow is over (played out or cut short): its request is spent.</summary>
    public void SecondAttackDone() => anim?.SetBool("isAttacking2", false);

    /// <summary>
    /// A hurt reaction also drops a chained second blow that had not started yet, and ends a rage it cuts short
    /// (its clip's end, which would have ended it, never comes).
    /// </summary>
    protected override void HurtReaction()
    {
        base.HurtReaction();
        SecondAttackDone();
        isRaging = false;
    }

    public void OrcWarriorWalkSound() => PlaySound("OrcWarriorWalk");
    public void OrcWarriorWalk2Sound() => PlaySound("OrcWarriorWalk2");
    public void OrcTauntSound() => PlaySound("OrcTaunt");
    public void OrcDyingSound() => PlaySound("OrcDying");
    public void OrcAttack1Sound() => PlaySound("OrcAttack1");
    public void OrcAttack2Sound() => PlaySound("OrcAttack2");
}
