using Engine;
using Engine.UI;
using Game.Core.Input;

namespace Game.World.Story;

/// <summary>
/// Lets a keyboard or gamepad player press a speaker's next button, which sits over the speaker in the world:
/// "TalkNext" (E, the gamepad's North) clicks it while it shows and the player stands within
/// <see cref="reach"/> of the speaker. A pointer or a touch clicks the button itself.
/// </summary>
public sealed class TalkNextKey : Component
{
    public const string ButtonName = "TalkNext";

    public UiButton? button;
    public float reach = 4f;

    protected override void OnFrame()
    {
        if (button == null || !button.Owner.ActiveInHierarchy) return;
        var player = PlayerFinder.Find(Host);
        if (player == null || PlaneMotion.Distance(player.Transform, Transform) > reach) return;
        if (HeldControls.For(Host).GetButtonDown(ButtonName)) button.Click();
    }
}
