using Engine.Input;
using Game.Core.Input;

namespace Game.Hero;

// While a cutscene plays he stands where it left him, in his idle: his pass reads no controls, so a stick held
// as it began neither walks him nor keeps his run clip going, and no press breaks the hold.
public abstract partial class HeroControlBase
{
    /// <summary>Set while a cutscene holds him (<see cref="LockForCutscene"/> to <see cref="FreeAfterCutscene"/>).</summary>
    public bool heldByCutscene { get; private set; }

    /// <summary>The controls his pass reads this frame.</summary>
    protected InputSystem Controls => HeldControls.For(Host, heldByCutscene);

    public void LockForCutscene()
    {
        StopMovement();
        inBlocked = true;
        heldByCutscene = true;
    }

    public void FreeAfterCutscene()
    {
        heldByCutscene = false;
        contMovement();
    }
}
