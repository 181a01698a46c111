/*
 * Turns range flags into visible context buttons in three steps each frame: CopyFlags refreshes
 * the public fields from the controls, the horse and the portal, OnFrame applies each flag to its
 * button, and KeepOne hides the losers. The order matters, because KeepOne judges by what is
 * active once the flags have been applied. The portal and horse sources are looked up once, in
 * OnStart.
 */
using Engine;

namespace Game.Core.Hud;

/// <summary>
/// The context buttons: each shows while the player stands in range of its object, and only one shows at a
/// time, by the priority portal, finisher, checkpoint, potion shop, trap, prison door, then the two
/// additional buttons. In a horse scene the horse button shows beside them, except while a finisher is offered.
/// </summary>
public sealed class InteractiveButtons : PlayerControlsReader
{
    public const string PortalName = "AlchemistPortal";

    public SceneObject? portalButton;
    public SceneObject? finisherButton;
    public SceneObject? checkpointButton;
    public SceneObject? potionShopButton;
    public SceneObject? trapButton;
    public SceneObject? prisonDoorButton;
    public SceneObject? horseButton;
    public SceneObject? additionalButton1;
    public SceneObject? additionalButton2;

    public bool portalEntry;
    public bool enemyReadyForFinisherInRange;
    public bool playerInCheckPointRange;
    public bool playerInPotionShopRange;
    public bool playerInTrapButtonRange;
    public bool playerInPrisonDoorRange;
    public bool canRideHorse;
    public bool isRidingHorse;
    public bool portalExistInScene;
    public bool horseScene;

    private IPortalState? portal;
    private IHorseState? horse;

    protected override void OnStart()
    {
        base.OnStart();
        var portalObject = Host.Find(PortalName);
        portalExistInScene = portalObject != null;
        portal = portalObject?.GetComponent<IPortalState>();
        if (charIsBulmeth) horse = player?.GetComponent<IHorseState>();
    }

    protected override void OnFrame()
    {
        CopyFlags();
        finisherButton?.SetActive(enemyReadyForFinisherInRange);
        checkpointButton?.SetActive(playerInCheckPointRange);
        potionShopButton?.SetActive(playerInPotionShopRange);
        trapButton?.SetActive(playerInTrapButtonRange);
        prisonDoorButton?.SetActive(playerInPrisonDoorRange);
        portalButton?.SetActive(portalEntry);
        // Outside a horse scene this button is left in whatever state it has.
        if (horseScene) horseButton?.SetActive(canRideHorse || isRidingHorse);
        KeepOne();
    }

    /// <summary>
    /// A missing source leaves its fields unchanged; without a portal state, for instance,
    /// portalEntry keeps the value it already had.
    /// </summary>
    private void CopyFlags()
    {
        if (Controls is { } c)
        {
            enemyReadyForFinisherInRange = c.enemyReadyForFinisherInRangeBool;
            playerInCheckPointRange = c.playerInCheckPointRange;
            playerInPotionShopRange = c.playerInPotionShopRange;
            playerInTrapButtonRange = c.playerInTrapButtonRange;
            playerInPrisonDoorRange = c.playerInPrisonDoorRange;
        }
        if (charIsBulmeth && horseScene && horse != null)
        {
            canRideHorse = horse.canRideHorse;
            isRidingHorse = horse.isRidingHorse;
        }
        if (portalExistInScene && portal != null) portalEntry = portal.startTeleport;
    }

    // Refilled each frame rather than made: the buttons are looked at every frame.
    private readonly SceneObject?[] byPriority = new SceneObject?[6];

    private void KeepOne()
    {
        (byPriority[0], byPriority[1], byPriority[2], byPriority[3], byPriority[4], byPriority[5]) =
            (portalButton, finisherButton, checkpointButton, potionShopButton, trapButton, prisonDoorButton);
        // With finisher and trap in range and no portal, shown is 1 and the trap button at index 4
        // is hidden. The next OnFrame applies its flag again, so a loser returns once the winner
        // is gone. ActiveInHierarchy also passes over a button whose parent is inactive.
        int shown = Array.FindIndex(byPriority, b => b != null && b.ActiveInHierarchy);
        if (shown >= 0)
        {
            for (int i = 0; i < byPriority.Length; i++)
                if (i != shown) byPriority[i]?.SetActive(false);
            additionalButton1?.SetActive(false);
            additionalButton2?.SetActive(false);
            // The horse button yields only when the finisher is the winner; if the portal outranks
            // it, the horse button stays.
            if (horseScene && byPriority[shown] == finisherButton) horseButton?.SetActive(false);
            return;
        }
        // With no winner, a horse scene leaves both additional buttons alone; elsewhere the first
        // hides the second. This class only hides these two and does not show them.
        if (horseScene) return;
        if (additionalButton1 != null && additionalButton1.ActiveInHierarchy) additionalButton2?.SetActive(false);
    }
}
