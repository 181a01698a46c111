using Engine;
using Engine.Animation;

namespace Game.Enemies.Humanoid.Orcs;

/// <summary>
/// Listens to the brute's animator: when the second blow's state is left, the orc stands 1.45 further along its
/// facing (at once, with no wall test: the lunge has carried it there) and the blow's request is spent.
/// </summary>
public sealed class OrcAttack2Behavior : Component, IAnimatorStateListener
{
    public const float Lunge = 1.45f;

    /// <summary>The state of the second blow in the brute's controller.</summary>
    public string stateName = "attack2";
    public bool OrcFaceRight = true;

    public void OnStateExited(Animator animator, StateInfo state, int layer)
    {
        if (state.Name != stateName || animator.Owner.GetComponent<Orc>() is not { } orc) return;
        OrcFaceRight = orc.faceRight;
        var p = orc.Transform.Position;
        orc.Transform.Position = new System.Numerics.Vector3(p.X + (OrcFaceRight ? Lunge : -Lunge), p.Y, 0);
        orc.SecondAttackDone();
    }
}
