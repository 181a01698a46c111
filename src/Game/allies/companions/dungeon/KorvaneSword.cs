using Engine;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Core.Hud;
using Game.Core.Save;
using Game.Hero;

namespace Game.Allies.Companions.Dungeon;

/// <summary>
/// Korvane's sword lying in the dungeon: standing on it (not while a laser charges or fires) he takes it up, his
/// armed animations and sword buttons come back, "Ekipmanlar Bulundu" floats up, and the sword is gone.
/// </summary>
public sealed class KorvaneSword : Component
{
    public const string FoundText = "Ekipmanlar Bulundu";
    public static readonly Color FoundColor = Color.FromBytes(95, 195, 195);

    public UiSelectable? attackButton, heavyAttackButton;
    public Template? popUp;
    public SceneObject? popUpSet;
    public DungeonStats? dungeonStats;
    public IControlsState? charControl;

    private bool taken;

    protected override void OnStart()
    {
        var player = Host.FindWithTag(PlayerCharacter.Tag);
        charControl = player?.GetComponent<IControlsState>();
        dungeonStats ??= player?.GetComponent<DungeonStats>();
    }

    protected override void OnTriggerEntered(Collider2D other) => TryTake(other);

    protected override void OnTriggerStayed(Collider2D other) => TryTake(other);

    private void TryTake(Collider2D other)
    {
        if (taken || other.Tag != PlayerCharacter.Tag) return;
        if (charControl is { laserChargeTimerCount: true } or { laserAttacking: true }) return;
        taken = true;
        dungeonStats?.TakeSword();
        GiveBack(attackButton, interactable: true);
        // The heavy attack's button stays as its perk decides (its cool-down display unlocks it); only its touches come back.
        GiveBack(heavyAttackButton, interactable: false);
        popUpSet = PopUpCaption.Show(Host, popUp, Transform.Position, FoundText, FoundColor);
        Host.Destroy(Owner);
    }

    private static void GiveBack(UiSelectable? button, bool interactable)
    {
        if (button == null) return;
        if (interactable) button.interactable = true;
        if (button.GetComponent<UiImage>() is { } image) image.raycastTarget = true;
    }
}
