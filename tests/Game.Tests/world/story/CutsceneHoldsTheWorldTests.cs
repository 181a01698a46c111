using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Hud;
using Game.Core.Save;
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;
using Game.World;
using Game.World.Npcs;
using Game.World.Story;

namespace Game.Tests.World.Story;

/// <summary>
/// What a cutscene's hold does to the world around the player: the keys and taps the world's objects answer for
/// him, and the swing that wakes sleeping foes, do nothing while he is held and work as ever once he is free.
/// </summary>
public sealed class CutsceneHoldsTheWorldTests : IDisposable
{
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>An object the player works by a key (or a tap) while he stands at it, and what its work leaves behind.</summary>
    private sealed record Interactable(string Hero, string Json, string Press, Func<ProgressWorld, bool> Worked,
        float At = 20, Action<ProgressWorld>? Ready = null);

    private static T Of<T>(ProgressWorld p, string name) where T : class => p.Find(name).GetComponent<T>()!;

    private static readonly Dictionary<string, Interactable> Interactables = new()
    {
        ["trap lever"] = new("Korvane", """{ "template": "TrapLever", "position": [20, 0.5] }""", TrapSwitch.Button,
            p => Of<TrapLever>(p, "TrapLever").activated),
        // No guard: the lever answers him at once, and a second later the gate starts to shut.
        ["city gate lever"] = new("Bulmeth", """{ "template": "CityGateLever", "position": [20, 0] }""", CityGate.Button,
            p => Of<CityGate>(p, "CityGateLever").closeGates),
        ["prison door"] = new("Korvane", """{ "template": "PrisonDoor", "position": [21, 0] }""", LockedDoor.Button,
            p => Of<LockedDoor>(p, "PrisonDoor").doorOpened, Ready: p => p.Player.Owner.AddComponent<DungeonStats>().GotKey()),
        ["hoodie on the ground"] = new("Korvane", """{ "template": "HoodieClothes", "position": [20, 0] }""", "WearClothes",
            p => p.Control.GetComponent<KorvaneClothingController>()!.korvaneIsClothed),
        ["alchemist's portal"] = new("Korvane", """
            { "name": "LevelLoader", "components": [ { "type": "LevelLoader" } ] },
            { "name": "AlchemistPortal", "position": [20, 0], "layer": "Trigger", "components": [
              { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 3], "offset": [0, 1.5] },
              { "type": "AlchemistPortal", "changeScene": "LevelLoader" } ] }
            """, "PortalEntry", p => !Of<AlchemistPortal>(p, "AlchemistPortal").startTeleport),
        ["hay cart"] = new("Korvane", """{ "template": "HayCart", "position": [20, 0] }""", "HayCar",
            p => !p.Find("HayCart").GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled),
        ["gambler"] = new("Korvane", """{ "template": "Gambler", "position": [20, 0] }""", "GamblingWhite",
            p => Of<Gambler>(p, "Gambler").fightStarted),
        ["ice-cream vendor"] = new("Korvane", """{ "template": "IceCreamVendor", "position": [20, 0] }""", MarasBoi.ButtonName,
            Teased),
        ["ice-cream vendor, clicked"] = new("Korvane", """{ "template": "IceCreamVendor", "position": [20, 0] }""", "click",
            Teased),
        ["checkpoint"] = new("Korvane", "", Checkpoint.ButtonName, p => !p.Checkpoint.notPassed, At: ProgressWorld.CheckpointX),
        ["potion shop, its own button tapped"] = new("Korvane", """{ "template": "PotionShop", "position": [20, 0] }""", "click",
            p => p.Character.sikke < 30),
    };

    // One press in ten drops the cone (his sorry, line 66), the others tease (lines 63 to 65): either way he speaks.
    private static bool Teased(ProgressWorld p) =>
        int.Parse(p.Find("IceCreamVendor/Talkbox/Label").GetComponent<Engine.Dialogue.LocalizedLine>()!.lineToRead) is >= 63 and <= 66;

    public static TheoryData<string, bool> InteractableCases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in Interactables.Keys)
        {
            cases.Add(name, false);
            cases.Add(name, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(InteractableCases))]
    public void A_press_at_a_world_object_works_it_unless_a_cutscene_holds_him(string name, bool held)
    {
        var c = Interactables[name];
        string clothes = c.Hero == "Korvane" ? CutsceneLockTests.Disguisable : "";
        using var p = new ProgressWorld(build: c.Hero == "Bulmeth" ? 26 : 3, hero: c.Hero, extra: c.Json, heroOverrides: clothes);
        p.Character.sikke = 30;
        c.Ready?.Invoke(p);
        p.StandAt(c.At);
        if (held) PlayerCharacter.Body(p.W.Host)!.LockForCutscene();
        p.W.Step(2);

        if (c.Press != "click") p.W.Tap(c.Press);
        else p.Find(name.StartsWith("potion") ? "PotionShop" : "IceCreamVendor").GetComponentInChildren<UiButton>()!.Click();
        // Long enough for the gate's second of delay, short of any level end.
        p.W.Step(60);

        Assert.Equal(!held, c.Worked(p));
        Assert.Empty(p.W.Errors);
    }

    /// <summary>Korvane at 0 with a sleeper of <paramref name="template"/> at a place too far to wake it by his nearness alone.</summary>
    [Theory]
    [InlineData("Shadow", "swing", true)]
    [InlineData("Shadow", "drink", true)]
    [InlineData("Shadow", "swing held", false)]
    [InlineData("ScissorHandSleep", "swing", true)]
    // Drinking is a fight action a sleeper near him feels; it used to wake only the shadow.
    [InlineData("ScissorHandSleep", "drink", true)]
    [InlineData("ScissorHandSleep", "swing held", false)]
    public void A_sleeping_foe_wakes_to_his_swing_or_drink_but_not_to_a_press_a_cutscene_holds(string template, string act, bool wakes)
    {
        string sleeper = template == "Shadow"
            ? """{ "template": "Shadow", "name": "Sleeper", "position": [4, 4], "components": [ { "type": "ShadowC1", "activateDistance": 0, "playerActionDistance": 8 } ] }"""
            : """{ "template": "ScissorHandSleep", "name": "Sleeper", "position": [6, 0] }""";
        using var h = new HeroWorld(0, 0, sleeper);
        bool Awake() => template == "Shadow"
            ? h.W.Host.Find("Sleeper")!.GetComponent<ShadowC1>()!.hasActivated
            : h.W.Host.Find("Sleeper")!.GetComponent<ScissorHandSleep>()!.wokeUp;
        h.W.Step(3);
        Assert.False(Awake());

        if (act == "swing held") PlayerCharacter.Body(h.W.Host)!.LockForCutscene();
        if (act == "drink")
        {
            h.Stats.health = 50;
            h.Stats.healthPotion = 1;
            h.Stats.healthPotionUsed();
        }
        else h.W.Tap("Attack");
        h.W.Step(2);

        Assert.Equal(wakes, Awake());
    }
}
