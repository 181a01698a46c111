/*
 * Checks how the Swordmaster's duel ends, first in a small world with only him and his exit door
 * added, then in a recorded run of the shipped level. The first test beats him directly, presses
 * the finisher and follows the steps from his being moved to the hero up to his removal and the
 * opened door. The second looks at the scene on each frame and collects the events it saw, which
 * must match a fixed list. Both read the doors through DoorShut.
 */
using Engine.Physics;
using Game.Bosses;
using Game.Bosses.SwordmasterArena;
using Game.Hero;
using Game.Tests.Core;

namespace Game.Tests.Bosses;

public class SwordmasterArenaTests
{
    /// <summary>
    /// A door is shut while the collider of its Block child is enabled. A missing door, child or
    /// collider also gives false, so the first test makes sure the door reads as shut before it
    /// expects it open.
    /// </summary>
    private static bool DoorShut(Engine.SceneObject? door) =>
        door?.Transform.Find("Block")?.Owner.GetComponent<BoxCollider2D>()?.Enabled == true;

    [Fact]
    public void The_finisher_on_a_beaten_Swordmaster_brings_him_to_the_hero_opens_the_exit_and_removes_him()
    {
        string door = """{ "template": "ArenaDoor", "name": "ExitDoor", "position": [12, 0] }""";
        string boss = """{ "template": "Swordmaster", "position": [2.8, 0], "components": [ { "type": "Swordmaster", "fightArenaDoor": "ExitDoor" } ] }""";
        using var p = new PlayerWorld(PlayerWorld.Korvane, 0, extra: door + "," + boss);
        var sm = p.W.Host.FindWithTag("Swordmaster")!.GetComponent<Swordmaster>()!;
        var exit = p.W.Host.Find("ExitDoor")!;
        Assert.True(DoorShut(exit));
        sm.Die();
        // With both timers far off, neither a slicing run nor a counter-attack can cut into the
        // finisher.
        sm.slicingRunTimer = sm.counterAtkTimer = 99;
        Assert.True(p.Control.faceRight);

        p.W.Tap("Finisher");
        p.W.StepUntil(() => sm.getFinisherPosition, 10);
        Assert.True(sm.getFinisherPosition);
        // Also stops if he is already gone, since his removal can end the wait as well.
        p.W.StepUntil(() => p.Player.finisherPositioned || !sm.Owner.IsAlive, 100);
        Assert.True(sm.movingEnemyForFinisher);
        Assert.False(sm.faceRight); // turned to face him
        p.W.Step(60);
        Assert.False(sm.Owner.IsAlive);
        Assert.True(exit.GetComponent<Town14Doors>()!.doorOpened);
        Assert.False(DoorShut(exit));
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void The_shipped_duel_shuts_the_entrance_plays_the_boss_music_and_ends_by_the_finisher_and_the_exit_door()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Random.Seed(17); // the Swordmaster answers blows at random: the seeded run repeats
        var seen = new HashSet<string>();
        Engine.SceneObject? talk = null;
        w.PlayShippedRun("korvane_17_swordmaster.txt", 17, 2400, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 17) return;
            if (DoorShut(w.Host.Find("EntranceDoor")) && w.Host.FindWithTag("Player")!.Transform.Position.X > 12) seen.Add("entrance shut");
            if (w.Host.Find("BossMusicZone")?.GetComponent<Engine.Audio.SoundSource>()?.clip?.Name == "SwordmasterDuel") seen.Add("boss music");
            if (w.Host.FindWithTag("Swordmaster")?.GetComponent<Swordmaster>() is { } sm)
            {
                if (sm.inBlockChain) seen.Add("block");
                if (sm.inTackle) seen.Add("tackle");
                if (sm.inCounterAttack) seen.Add("counter");
                if (sm.readyToFinisher) seen.Add("prompt");
            }
            else seen.Add("finished");
            if (w.Host.Find("ExitDoor")?.GetComponent<Town14Doors>() is { doorOpened: true }) seen.Add("exit open");
            // The reference is kept from the first sighting, so the box can still be asked whether
            // it is active after it has been hidden.
            talk ??= w.Host.Find("SwordmasterTalkbox");
            if (talk?.Transform.Find("Canvas/Label")?.Owner.GetComponent<Engine.UI.TextLabel>()?.text is { } said && said.StartsWith("So you made it") && talk.ActiveSelf)
                seen.Add("challenge");
            if (seen.Contains("challenge") && talk is { ActiveSelf: false }) seen.Add("challenge hidden by the finisher");
            // The title itself goes into the set, so a title that is not in the list below fails
            // the test.
            if (w.Host.Find("LeftBottomConsole")?.GetComponent<Engine.UI.TextLabel>()?.text is { Length: > 0 } title) seen.Add(title);
        });
        Assert.Equal(18, w.Host.Scenes.ActiveBuildIndex);
        // Ordinal order compares character codes, which puts the two titles with the note sign
        // after the plain letters.
        Assert.Equal(["block", "boss music", "challenge", "challenge hidden by the finisher", "counter", "entrance shut", "exit open", "finished", "prompt", "tackle",
            "♫SwordmasterDuel", "♫TownSquareTheme"], seen.Order(StringComparer.Ordinal));
        Assert.Empty(w.Errors);
    }
}
