/*
 * Checks which context buttons InteractiveButtons shows when several actions are in reach at once.
 * Make wires the component to a FakeHero, a FakePortal and one plain object per button. The tests
 * set the flags of those fakes, step the world and read which button objects are active. The
 * additional buttons are the exception: the test switches them on itself, and the component may
 * only hide them.
 */
using Engine;
using Game.Core.Hud;

namespace Game.Tests.Core.Hud;

public class InteractiveButtonsTests
{
    /// <summary>
    /// Shown buttons are listed in this order, so the expected strings in the cases must follow it
    /// too.
    /// </summary>
    private static readonly string[] All =
        { "portal", "finisher", "checkpoint", "potionShop", "trap", "prisonDoor", "horse", "additional1", "additional2" };

    /// <summary>A hand-built set of context buttons (the level template has no horse or additional buttons).</summary>
    private static (TestWorld, FakeHero, FakePortal, Dictionary<string, SceneObject>) Make(string playerName, bool horseScene)
    {
        var w = new TestWorld();
        var hero = w.Add<FakeHero>(playerName);
        hero.Owner.Tag = "Player";
        var portal = w.Add<FakePortal>(InteractiveButtons.PortalName);
        var root = w.Create("InteractionButtons");
        // The root stays inactive until the buttons and horseScene are assigned, so the component
        // does not start running with empty fields.
        root.SetActive(false);
        var ib = root.AddComponent<InteractiveButtons>();
        var buttons = All.ToDictionary(n => n, n => w.Create(n + "Button", root.Transform));
        foreach (var b in buttons.Values) b.SetActive(false);
        (ib.portalButton, ib.finisherButton, ib.checkpointButton, ib.potionShopButton, ib.trapButton, ib.prisonDoorButton) =
            (buttons["portal"], buttons["finisher"], buttons["checkpoint"], buttons["potionShop"], buttons["trap"], buttons["prisonDoor"]);
        (ib.horseButton, ib.additionalButton1, ib.additionalButton2) = (buttons["horse"], buttons["additional1"], buttons["additional2"]);
        ib.horseScene = horseScene;
        root.SetActive(true);
        return (w, hero, portal, buttons);
    }

    /// <summary>
    /// Each case gives the player's name, whether it is a horse scene, what is in reach and what
    /// must show. Outside a horse scene one button wins: the portal beats the checkpoint, which
    /// beats the potion shop. For Bulmeth in a horse scene, the horse button stands beside the
    /// checkpoint or the additional buttons, but gives way to the finisher.
    /// </summary>
    [Theory]
    [InlineData("Korvane", false, "checkpoint,potionShop", "checkpoint")]
    [InlineData("Korvane", false, "portal,checkpoint,potionShop", "portal")]
    [InlineData("Korvane", false, "finisher,trap,prisonDoor", "finisher")]
    [InlineData("Korvane", false, "trap,prisonDoor", "trap")]
    [InlineData("Korvane", false, "additional1,additional2", "additional1")]
    [InlineData("Korvane", false, "prisonDoor,additional1,additional2", "prisonDoor")]
    [InlineData("Korvane", false, "additional2", "additional2")]
    [InlineData("Bulmeth", true, "finisher,horse", "finisher")]
    [InlineData("Bulmeth", true, "checkpoint,horse", "checkpoint,horse")]
    [InlineData("Bulmeth", true, "horse,additional1,additional2", "horse,additional1,additional2")]
    public void OneContextButtonShowsByPriority(string player, bool horseScene, string inRange, string shown)
    {
        var (w, hero, portal, buttons) = Make(player, horseScene);
        using var _ = w;
        // The names must be spelled as in All; a misspelled one would simply leave its flag false.
        var wanted = inRange.Split(',');
        hero.enemyReadyForFinisherInRangeBool = wanted.Contains("finisher");
        hero.playerInCheckPointRange = wanted.Contains("checkpoint");
        hero.playerInPotionShopRange = wanted.Contains("potionShop");
        hero.playerInTrapButtonRange = wanted.Contains("trap");
        hero.playerInPrisonDoorRange = wanted.Contains("prisonDoor");
        hero.canRideHorse = wanted.Contains("horse");
        portal.startTeleport = wanted.Contains("portal");
        // The additional buttons are shown by their own scene logic.
        buttons["additional1"].SetActive(wanted.Contains("additional1"));
        buttons["additional2"].SetActive(wanted.Contains("additional2"));
        w.Step(2);
        // Joins the names of the active buttons, so a button too many fails the case just as a
        // missing one does.
        Assert.Equal(shown, string.Join(",", All.Where(n => buttons[n].ActiveSelf)));
    }

    [Fact]
    public void OnlyTheSecondHeroRidesInAHorseScene()
    {
        // The scene and the flag below both allow riding, so only the player's name can keep the
        // button hidden.
        var (w, hero, _, buttons) = Make("Korvane", horseScene: true);
        using var __ = w;
        hero.canRideHorse = true;   // only the second hero rides
        w.Step(2);
        Assert.False(buttons["horse"].ActiveSelf);
    }
}
