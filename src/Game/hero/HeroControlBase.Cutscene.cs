using Game.World.Story;

namespace Game.Hero;

// While a cutscene plays he stands where it left him: no walking, jumping, swinging or turning.
public abstract partial class HeroControlBase : ICutsceneControls
{
    void ICutsceneControls.LockForCutscene()
    {
        StopMovement();
        inBlocked = true;
    }

    void ICutsceneControls.FreeAfterCutscene() => contMovement();
}
