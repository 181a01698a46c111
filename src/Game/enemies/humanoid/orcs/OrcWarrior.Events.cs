using System.Numerics;
using Game.Core.Hud;

namespace Game.Enemies.Humanoid.Orcs;

// The events of the warrior's swing: four blows of falling strength through four boxes, its sparkle and sounds.
public sealed partial class OrcWarrior
{
    public static readonly Vector2 Box1 = new(1.36f, 4.53f), Box2 = new(1.36f, 0.98f), Box3 = new(1.23f, 1.42f), Box4 = new(1f, 1.42f);
    public const float ShakeIntensity = 7f, ShakeTime = 0.3f;

    /// <summary>
    /// The swing has begun: its start request is spent, so a request left standing (the player stepped out of reach
    /// in the frame after it) cannot replay the swing once this one is over.
    /// </summary>
    public override void meleeAttackingEnter()
    {
        base.meleeAttackingEnter();
        anim?.SetBool("isAttacking", false);
    }

    /// <summary>The first, heaviest blow shakes the screen whether it strikes or not.</summary>
    public void AttackDamage1()
    {
        CamShake.Instance?.ScreenShake(ShakeIntensity, ShakeTime);
        Blow(Box1, damage1);
    }

    public void AttackDamage2() => Blow(Box2, damage2);
    public void AttackDamage3() => Blow(Box3, damage3);
    public void AttackDamage4() => Blow(Box4, damage4);

    /// <summary>Each blow pushes the player away from the orc by its own side, never by one left over from another hit.</summary>
    private void Blow(Vector2 box, float amount) =>
        hitTargets = StrikeBox(attackPoint?.Position2 ?? Transform.Position2, box, amount);

    public void AttackParilti() =>
        attackPariltiClone = FoeSteps.Sparkle(Host, attackParilti1, attackParilti2, pariltiTransform?.Position ?? Transform.Position);

    public void OrcWarriorWalkSound() => PlaySound("OrcWarriorWalk");
    public void OrcWarriorWalk2Sound() => PlaySound("OrcWarriorWalk2");
    public void OrcWarriorWalkChainsSound() => PlaySound("OrcWarriorWalkChains");
    public void OrcWarriorAttackSound() => PlaySound("OrcWarriorAttack");
    public void OrcWarriorDyingSound() => PlaySound("OrcWarriorDying");
}
