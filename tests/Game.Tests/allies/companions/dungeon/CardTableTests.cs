/*
 * Tests the card table that turns into an ambush by two orcs. Make loads a bare scene with a
 * floor, a player and the table, and each test then moves the player, opens the door, sends in a
 * body or calls OrcsActivated directly. The outcome is read from the table's activated flag or
 * from the two orc clones it keeps. The player starts 12 units away, outside both reaches, so
 * nothing begins until a test acts.
 */
using System.Numerics;
using Engine;
using Game.Allies.Companions.Dungeon;
using Game.Enemies.Humanoid.Orcs;

namespace Game.Tests.Allies.Companions.Dungeon;

public class CardTableTests
{
    // Orc brutes stand in for the axe thrower and the warrior: the table sets the fields every dungeon orc has.
    private static string Scene(bool connected, bool swordless, bool key) => $$"""
        { "objects": [
          { "name": "Floor", "tag": "Ground", "layer": "Ground", "position": [0, -0.5], "components": [ { "type": "BoxCollider2D", "size": [60, 1] } ] },
          { "name": "Player", "tag": "Player", "position": [-12, 0] },
          { "name": "Table", "position": [0, 0], "components": [
              { "type": "BoxCollider2D", "isTrigger": true, "size": [3, 2], "offset": [0, 1] },
              { "type": "OrcPlayingCards", "connectedToDoor": {{B(connected)}}, "checkForSwordless": {{B(swordless)}}, "carryingKey": {{B(key)}},
                "activateDistanceDoorless": 5, "activateDistanceWithDoor": 1, "keyImage": "Table/KeyImage",
                "orcAxeT": "Orc", "orcWarrior": "Orc", "playingCards1": "CardBurstBacks", "playingCards2": "CardBurstFaces",
                "leftChair": "CardChairLeft", "rightChair": "CardChairRight", "table": "CardTableFallen" } ],
            "children": [ { "name": "KeyImage", "active": false } ] } ] }
        """;

    /// <summary>
    /// JSON wants lower-case literals, while C# would write True and False into the scene text.
    /// </summary>
    private static string B(bool b) => b ? "true" : "false";

    /// <summary>
    /// The two steps let the table start up before a test touches it. The caller owns the returned
    /// world and must dispose of it.
    /// </summary>
    private static (TestWorld w, OrcPlayingCards table, SceneObject player) Make(bool connected = false, bool swordless = false, bool key = false)
    {
        var w = new TestWorld();
        w.LoadScene(Scene(connected, swordless, key));
        w.Step(2);
        return (w, w.Host.Find("Table")!.GetComponent<OrcPlayingCards>()!, w.Host.Find("Player")!);
    }

    /// <summary>
    /// Width and height are judged apart: (-4.9, 2.9) is about 5.7 away in a straight line, beyond
    /// the reach of 5, yet it starts the ambush. (2, 3) is near enough but fails, because the
    /// height must be below 3.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0f, true)]
    [InlineData(-4.9f, 2.9f, true)]
    [InlineData(5.1f, 0f, false)]
    [InlineData(2f, 3f, false)]
    public void The_orcs_jump_up_when_the_player_comes_within_reach_and_below_three_units_of_height(float dx, float dy, bool starts)
    {
        var (w, table, player) = Make();
        using var _ = w;
        player.Transform.Position = new Vector3(dx, dy, 0);
        w.Step(2);
        Assert.Equal(starts, table.activated);
    }

    [Fact]
    public void Behind_a_shut_door_the_shorter_reach_holds_until_the_door_opens()
    {
        var (w, table, player) = Make(connected: true);
        using var _ = w;
        // Three units lies between the door reach of 1 and the doorless reach of 5, so only the
        // switch made by DoorOpened can change the result while the player stands still.
        player.Transform.Position = new Vector3(3, 0, 0);
        w.Step(5);
        Assert.False(table.activated);
        table.DoorOpened();
        w.Step(2);
        Assert.True(table.activated);
    }

    [Fact]
    public void The_ambush_seats_the_two_orcs_one_speaks_the_warrior_takes_the_key_and_the_table_goes_over()
    {
        var (w, table, _) = Make(key: true);
        using var __ = w;
        Assert.True(table.keyImage!.ActiveSelf);
        table.OrcsActivated();
        w.Step(2);

        // The clones are read through the table's component, which still holds them although the
        // table object itself has left the scene.
        var axe = table.orcAxeTClone!.GetComponent<Orc>()!;
        var warrior = table.orcWarriorClone!.GetComponent<Orc>()!;
        Assert.Equal(-1.55f, axe.Transform.Position.X, 0.05f);
        Assert.Equal(1.45f, warrior.Transform.Position.X, 0.05f);
        Assert.True(axe.tableTriggered && warrior.tableTriggered);
        // Single fails for none as well as for two, so exactly one orc talks; either of them may
        // be the one.
        var speaker = Assert.Single(new[] { axe, warrior }, o => o.tableTalk);
        Assert.InRange(speaker.talkboxLineNumber, 124, 126);
        Assert.True(warrior.carryingKey);
        Assert.False(axe.carryingKey);
        Assert.Null(w.Host.Find("Table"));
        foreach (var piece in new[] { "CardChairLeft", "CardChairRight", "CardTableFallen" })
            Assert.Contains(w.Host.Objects, o => o.IsAlive && o.Name == piece);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_swordless_body_walking_into_the_table_starts_it_only_where_the_table_looks_for_it(bool checks, bool starts)
    {
        var (w, table, _) = Make(swordless: checks);
        using var __ = w;
        Assert.False(table.keyImage!.ActiveSelf);
        var body = w.Create("PlayerSwordless");
        // Placed outside the trigger first and moved in after two steps, so the table sees the
        // body enter.
        body.Transform.Position = new Vector3(-8, 0, 0);
        // Without gravity the body stays at the height it is given.
        body.AddComponent<Engine.Physics.Rigidbody2D>().gravityScale = 0;
        body.AddComponent<Engine.Physics.BoxCollider2D>().size = new Vector2(1, 2);
        w.Step(2);
        // The trigger covers x from -1.5 to 1.5 and y from 0 to 2, so the body now stands in its
        // middle, while the player is still out of reach and cannot be the cause.
        body.Transform.Position = new Vector3(0, 1, 0);
        w.Step(3);
        Assert.Equal(starts, table.activated);
    }
}
