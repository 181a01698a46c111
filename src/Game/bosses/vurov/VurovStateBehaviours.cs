using Engine;
using Engine.Animation;

namespace Game.Bosses.VurovPit;

/// <summary>
/// A listener on the champion's animator for one of his states (<see cref="stateName"/>): his moves that carry
/// him across the floor end with a fixed shift along his facing when their state ends.
/// </summary>
public abstract class VurovStateBehaviour : Component, IAnimatorStateListener
{
    public string stateName = "";

    public void OnStateEntered(Animator animator, StateInfo state, int layer)
    {
        if (state.Name == stateName && animator.Owner.GetComponent<Vurov>() is { } vurov) Entered(vurov, animator);
    }

    public void OnStateExited(Animator animator, StateInfo state, int layer)
    {
        if (state.Name == stateName && animator.Owner.GetComponent<Vurov>() is { } vurov) Exited(vurov);
    }

    protected virtual void Entered(Vurov vurov, Animator animator) { }
    protected abstract void Exited(Vurov vurov);
}

/// <summary>The second stage's finishing lunge: 5.86 on along the facing he had when it began.</summary>
public sealed class CoD2Exit : VurovStateBehaviour
{
    public bool VurovFaceRight = true;

    protected override void Entered(Vurov vurov, Animator animator) => VurovFaceRight = vurov.faceRight;

    protected override void Exited(Vurov vurov) => vurov.Shift(Vurov.ComboStateLunge, VurovFaceRight);
}

/// <summary>The third stage's end: 5.86 on along the facing he has then.</summary>
public sealed class CoD3 : VurovStateBehaviour
{
    public bool VurovFaceRight = true;

    protected override void Exited(Vurov vurov)
    {
        VurovFaceRight = vurov.faceRight;
        vurov.Shift(Vurov.ComboStateLunge, VurovFaceRight);
    }
}

/// <summary>The rising star: its facing is kept from its start, and its end lands him 7.1 on, on the floor.</summary>
public sealed class RisingStarAnim : VurovStateBehaviour
{
    public bool vurovFaceRight;

    protected override void Entered(Vurov vurov, Animator animator)
    {
        vurovFaceRight = vurov.faceRight;
        animator.ResetTrigger("rising_star");
    }

    protected override void Exited(Vurov vurov) => vurov.RisingStarLanded(vurovFaceRight);
}
