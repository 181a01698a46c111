/*
 * Checks two story triggers in small worlds that PlayerWorld builds from the JSON each test passes
 * in. The ending tests call GoodEndingController directly and then compare the hero's position,
 * his facing flag and his drawn direction. The meeting test moves the hero into a trigger zone
 * instead and lets stepped frames set the bestiary flag.
 */
using System.Numerics;
using Game.SecondHero;
using Game.Tests.Core;
using Game.World.Story;

namespace Game.Tests.World.Story;

public class GoodEndingTests
{
    private const string Ending = """
        { "name": "MidMap", "position": [-10, 0] },
        { "name": "Ending", "components": [ { "type": "GoodEndingController", "korvaneYerde": "KorvaneFallen", "bulmeth": "Bulmeth", "midMap": "MidMap" } ] }
        """;

    [Fact]
    public void Korvane_is_laid_where_bulmeth_stood_and_bulmeth_steps_past_and_turns_back()
    {
        using var h = new PlayerWorld(PlayerWorld.Bulmeth, 2, 0, Ending);
        var ending = h.W.Host.Find("Ending")!.GetComponent<GoodEndingController>()!;
        var control = (BulmethControl)h.Control;
        Assert.True(control.faceRight);

        ending.KorvoInstantiate();
        var fallen = h.W.Host.Find("KorvaneFallen")!;
        Assert.Equal(2, fallen.Transform.Position.X, 3);
        Assert.True(fallen.Transform.Right.X > 0);
        Assert.Equal(2 + GoodEndingController.StepPast, h.Position.X, 3);
        Assert.False(control.faceRight);
        Assert.True(h.Control.Transform.Right.X < 0);
    }

    [Fact]
    public void The_scripted_walk_turns_him_toward_the_middle_without_his_facing_flag_and_goes_on_at_two_units_a_second()
    {
        using var h = new PlayerWorld(PlayerWorld.Bulmeth, 2, 0, Ending);
        var ending = h.W.Host.Find("Ending")!.GetComponent<GoodEndingController>()!;
        var control = (BulmethControl)h.Control;

        ending.BulmethCanWalk();
        Assert.True(ending.tarfetIsLeft);
        Assert.True(control.faceRight);
        // The flag still says right while the transform points left, so during the scripted walk
        // neither can be inferred from the other.
        Assert.True(h.Control.Transform.Right.X < 0);
        float x = h.Position.X;
        h.W.StepSeconds(1);
        Assert.Equal(x - 2, h.Position.X, 1);
        // Past the middle it walks on until the scene ends.
        h.W.StepSeconds(7);
        // Eight seconds at two units a second carry him from about 2 to about -14, beyond MidMap
        // at -10.
        Assert.True(h.Position.X < -10);
    }
}

public class CharacterMeetingTests
{
    [Theory]
    [InlineData(PlayerWorld.Bulmeth, 3)]
    [InlineData(PlayerWorld.Korvane, 6)]
    public void Walking_into_a_meeting_place_marks_the_character_met_in_the_players_own_bestiary(string hero, int id)
    {
        using var h = new PlayerWorld(hero, -4, 0, $$"""
            { "name": "Meeting", "layer": "Trigger", "position": [0, 1], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [1, 2] }, { "type": "DLCCharacterOpener", "charId": {{id}} } ] }
            """);
        // He starts at x -4, clear of the trigger that spans -0.5 to 0.5. The move puts him
        // inside, and the steps after it let the contact be noticed.
        h.Control.Transform.Position = new Vector3(0, 0, 0);
        h.W.Step(3);
        // Each hero's stats carry a flag for the other character, so Bulmeth with id 3 sets
        // korvaneSeen and Korvane with id 6 sets bulmethSeen.
        if (h.Stats is BulmethStats b) Assert.True(b.korvaneSeen);
        else Assert.True(((Game.Hero.CharStats)h.Stats).bulmethSeen);
    }
}
