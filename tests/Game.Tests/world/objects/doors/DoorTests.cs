/*
 * Checks locked doors, the keys that open them and what a checkpoint keeps of those keys, for both
 * heroes where the rule is shared. DoorWorld sets up the hero, his key count and a door; tests
 * then drive it with WalkIn, Press and WalkOut. Coming into reach is what makes a door look at his
 * keys, so a change in the key count shows only after he leaves and returns. Saved progress and
 * checkpoints go through the player file, which the tests read back to see what was kept.
 */
using Engine;
using Engine.Dialogue;
using Engine.UI;
using Game.Core;
using Game.Core.Save;
using Game.Hero;
using Game.Tests.Core;
using Game.World;

namespace Game.Tests.World.Objects.Doors;

/// <summary>
/// Either hero beside a locked door at x = 6 with his key count on him (`DungeonStats` for Korvane, `CityStats` for
/// Bulmeth; "none" places no door, for a test that brings its own), standing at x = 0, outside the door's reach, until a test walks him in.
/// </summary>
public sealed class DoorWorld : IDisposable
{
    public PlayerWorld P { get; }
    public TestWorld W => P.W;
    /// <summary>The door placed (or the test's own cell); null with "none" and no cell.</summary>
    public LockedDoor Door { get; }
    public KeyStats Keys { get; }

    public DoorWorld(string hero, string door = "", string extra = "")
    {
        // With no door named, the hero decides: Korvane gets the prison door and Bulmeth the city
        // door.
        door = door.Length > 0 ? door : hero == PlayerWorld.Korvane ? "PrisonDoor" : "CityDoor";
        string placed = door == "none" ? "" : $$"""{ "template": "{{door}}", "name": "Door", "position": [6, 0] }""";
        // Empty pieces are dropped before joining, so a missing door or extra leaves no stray
        // comma in the scene JSON.
        string objects = string.Join(",", new[] { placed, extra }.Where(s => s.Length > 0));
        P = new PlayerWorld(hero, 0, 0, objects);
        var o = P.Player.Owner;
        // The key count joins the player once the scene is built, so a test can hand out keys
        // right after the constructor returns.
        Keys = hero == PlayerWorld.Korvane ? o.AddComponent<DungeonStats>() : o.AddComponent<CityStats>();
        // A test that places its own door has to name it "Cell" to be found here.
        Door = (W.Host.Find("Door") ?? W.Host.Find("Cell"))?.GetComponent<LockedDoor>()!;
    }

    /// <summary>
    /// Puts him 1.2 units short of the door, inside its reach, and steps so that the door can
    /// notice him.
    /// </summary>
    public void WalkIn()
    {
        P.Player.Transform.Position = new System.Numerics.Vector3(4.8f, 0.05f, 0);
        W.Step(3);
    }

    public void WalkOut()
    {
        P.Player.Transform.Position = new System.Numerics.Vector3(0, 0.05f, 0);
        W.Step(3);
    }

    /// <summary>
    /// Does not check where he stands, so it serves as well for presses that must do nothing.
    /// </summary>
    public void Press()
    {
        W.Tap(LockedDoor.Button);
        W.Step(2);
    }

    public void Dispose() => P.Dispose();
}

public class DoorTests
{
    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_door_opens_with_one_key_for_good_and_a_hero_without_one_is_told_so(string hero)
    {
        using var d = new DoorWorld(hero);
        d.WalkIn();
        Assert.False(d.P.Player.PrisonDoorRange);
        // A running message timer is the sign that he was told he lacks a key.
        Assert.True(d.P.Stats.messageTimer > 0);
        d.Press();
        Assert.False(d.Door.doorOpened);

        // A key found while standing there offers nothing until he comes up to the door again.
        d.Keys.GotKey();
        // Two keys, so that the count of 1 after opening proves that the door took one and not all
        // of them.
        d.Keys.GotKey();
        d.W.Step(2);
        Assert.False(d.P.Player.PrisonDoorRange);
        d.WalkOut();
        d.WalkIn();
        Assert.True(d.P.Player.PrisonDoorRange);

        d.Press();
        Assert.True(d.Door.doorOpened);
        Assert.Equal(1, d.Keys.keyAmount);
        Assert.False(d.P.Player.PrisonDoorRange);
        Assert.True(d.Door.anim!.GetBool("doorOpenedForData"));
        d.W.StepSeconds(1);
        Assert.True(d.Door.anim.IsInState("open"));
        Assert.False(d.W.Host.Find("Door")!.Transform.Find("Block")!.Owner.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled);

        // A press at the open door must not take the remaining key.
        d.Press();
        Assert.Equal(1, d.Keys.keyAmount);
    }

    /// <summary>
    /// Scene pieces for the special cell. It changes fields of the PrisonDoor template and refers
    /// to the other objects by name or path, so those names have to match; MiraLine serves as both
    /// the text and the talk box.
    /// </summary>
    private const string MiraCell = """
        { "template": "MiraHealthBar" },
        { "name": "SavedTrigger" },
        { "name": "MiraLine", "components": [ { "type": "TextLabel" }, { "type": "LocalizedLine", "lineToRead": "3", "enabled": false } ] },
        { "template": "PrisonDoor", "name": "Cell", "position": [6, 0], "components": [ { "type": "PrisonDoor", "miraDoor": true,
          "mirasavedtriggerdestroyer": "SavedTrigger", "miraHPBar": "MiraHud/MiraHealthBarParent", "miraTmp": "MiraLine", "miraTalkbox": "MiraLine" } ] }
        """;

    [Fact]
    public void Her_cell_keeps_the_key_and_tells_him_what_she_needs_until_he_brings_her_gear_then_frees_her()
    {
        using var d = new DoorWorld(PlayerWorld.Korvane, door: "none", extra: MiraCell + """, { "template": "MiraWeapons", "position": [-3, 0] }""");
        // Writes a player file before the rescue, so that the miraSaved read back at the end comes
        // from a later save.
        SaveSystem.SavePlayerData(d.P.Player as IHeroProgress);
        var cell = d.W.Host.Find("Cell")!.GetComponent<PrisonDoor>()!;
        var line = d.W.Host.Find("MiraLine")!;
        // The bar is hidden by hand first, so finding it active at the end shows that opening the
        // cell turned it on.
        d.W.Host.Find("MiraHud")!.Transform.Find("MiraHealthBarParent")!.Owner.SetActive(false);
        d.Keys.GotKey();
        d.W.Step(2);
        d.P.Player.Transform.Position = new System.Numerics.Vector3(4.8f, 0.05f, 0);
        d.W.Step(3);

        // The second round shows that a refusal can be repeated: the line comes back after it was
        // cleared, and the key is still his.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            d.Press();
            Assert.False(cell.doorOpened);
            Assert.Equal(1, d.Keys.keyAmount);
            Assert.NotEqual("", line.GetComponent<TextLabel>()!.text);
            d.W.StepSeconds(4.1f);
            Assert.Equal("", line.GetComponent<TextLabel>()!.text);
        }

        // Standing at -3, where the gear lies, is enough to pick it up, and the object is then
        // gone.
        d.P.Player.Transform.Position = new System.Numerics.Vector3(-3, 0.05f, 0);
        d.W.Step(3);
        Assert.Null(d.W.Host.Find("MiraWeapons"));
        d.WalkIn();
        d.Press();
        Assert.True(cell.doorOpened);
        Assert.Equal(0, d.Keys.keyAmount);
        Assert.True(d.P.Player.miraSaved);
        Assert.True(SaveSystem.LoadPlayerData().miraSaved);
        Assert.Null(d.W.Host.Find("SavedTrigger"));
        Assert.True(d.W.Host.Find("MiraHud")!.Transform.Find("MiraHealthBarParent")!.Owner.ActiveSelf);
    }
}

public class KeyPickUpTests
{
    [Theory]
    [InlineData(PlayerWorld.Korvane, "prison_key", DialogueLanguage.English, "Key Found")]
    [InlineData(PlayerWorld.Korvane, "prison_key", DialogueLanguage.Turkish, "Anahtar Bulundu")]
    [InlineData(PlayerWorld.Bulmeth, "city_key", DialogueLanguage.English, "Key Found")]
    [InlineData(PlayerWorld.Bulmeth, "city_key", DialogueLanguage.Turkish, "Anahtar Bulundu")]
    public void A_key_is_taken_after_a_second_while_he_has_room_and_a_fourth_waits_until_a_door_takes_one(
        string hero, string key, string language, string caption)
    {
        using var d = new DoorWorld(hero);
        // The key is made in the other language: its caption follows the language in force when it is taken.
        DialogueLanguages.Of(d.W.Host).Set(language == DialogueLanguage.English ? DialogueLanguage.Turkish : DialogueLanguage.English);
        // Starting from 2 leaves room for one more: the first key makes 3, which is the most he
        // can hold.
        d.Keys.keyAmount = 2;
        var first = d.W.Host.Instantiate(d.W.Host.Content.GetTemplate(key), new System.Numerics.Vector3(0, 0.4f, 0));
        DialogueLanguages.Of(d.W.Host).Set(language);
        // Ten steps are too short for the pick-up, so the key must still lie there; the 1.5 s
        // after that are long enough.
        d.W.Step(10);
        Assert.True(first.IsAlive);
        d.W.StepSeconds(1.5f);
        Assert.False(first.IsAlive);
        Assert.Equal(3, d.Keys.keyAmount);
        var popUp = d.W.Host.Objects.Last(o => o.Name.StartsWith("DamagePopUp"));
        Assert.Equal(caption, popUp.Transform.GetChild(0).GetChild(0).Owner.GetComponent<TextLabel>()!.text);

        var fourth = d.W.Host.Instantiate(d.W.Host.Content.GetTemplate(key), new System.Numerics.Vector3(0, 0.4f, 0));
        // Two seconds would do for a hero with room, so the key staying put is due to the full
        // count.
        d.W.StepSeconds(2);
        Assert.True(fourth.IsAlive);
        Assert.Equal(3, d.Keys.keyAmount);
        // The door brings the count from 3 to 2, and back at x = 0 he stands on the waiting key
        // again, which makes it 3.
        d.WalkIn();
        d.Press();
        d.WalkOut();
        d.W.StepSeconds(2);
        Assert.False(fourth.IsAlive);
        Assert.Equal(3, d.Keys.keyAmount);
    }
}

public class KeyCheckpointTests
{
    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void The_keys_held_at_a_checkpoint_return_with_the_level_and_a_key_taken_later_does_not(string hero)
    {
        using var d = new DoorWorld(hero, door: "none");
        // This save is made with no keys and the checkpoint with 2, and a third key follows.
        // Reading back 2 therefore rules out both the earlier save and the live count.
        d.P.Player.SavePlayer();
        d.Keys.GotKey();
        d.Keys.GotKey();
        ((ICheckpointHero)d.P.Player).SaveCheckpoint();
        d.Keys.GotKey();

        // The level's scene made again: its key count is read back from the player file.
        var again = d.W.Create("Again");
        // The count is read straight after the component is added, with no step between, so it has
        // to be loaded as the component is set up.
        var keys = hero == PlayerWorld.Korvane ? (KeyStats)again.AddComponent<DungeonStats>() : again.AddComponent<CityStats>();
        Assert.Equal(2, keys.keyAmount);
    }
}
