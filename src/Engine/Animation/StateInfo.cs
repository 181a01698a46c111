namespace Engine.Animation;

/// <summary>
/// The state a layer is in: its name, its normalised time (seconds in the state over the clip's length: 1 is one
/// full play, and it keeps counting past 1, looping or not), the clip length and whether it loops.
/// An empty name means the layer has no state (no controller).
/// </summary>
public readonly record struct StateInfo(string Name, float NormalisedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// A component on an animator's object that hears its state changes: which state was entered or left, on which layer.
/// The animator calls every component of its object that implements this, enabled or not.
/// </summary>
public interface IAnimatorStateListener
{
    void OnStateEntered(Animator animator, StateInfo state, int layer) { }
    void OnStateExited(Animator animator, StateInfo state, int layer) { }
}
