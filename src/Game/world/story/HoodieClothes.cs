using Engine;
using Engine.Physics;
using Game.Hero;
using Game.Core.Input;

namespace Game.World.Story;

/// <summary>
/// A guard's hoodie lying on the ground (this component on its child trigger): while the player stands at it the
/// HUD offers "WearClothes", which dresses him in it. The button is one key on the desktop, so it acts only in range.
/// </summary>
public sealed class HoodieClothes : Component
{
    public const string ButtonPath = "InteractionButtons/InteractiveWearClothes";

    public SceneObject? wearClothesButton;
    public SceneObject? player;

    private bool inRange;

    protected override void OnStart()
    {
        wearClothesButton ??= Engine.Animation.SceneLookup.Find(Host, "InteractiveWearClothes");
        player = PlayerFinder.Find(Host);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        inRange = true;
        wearClothesButton?.SetActive(true);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        inRange = false;
        wearClothesButton?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!inRange || !HeldControls.For(Host).GetButtonDown("WearClothes")) return;
        inRange = false;
        wearClothesButton?.SetActive(false);
        player?.GetComponent<KorvaneClothingController>()?.WearClothes(Transform.Parent?.Owner);
    }
}
