/*
 * Runs a crate, a fireball and a trap switch against each playable hero, since each is built from
 * his own template and must answer them alike. PlayerWorld builds the scene around the hero named
 * by the theory data, with extra objects passed in as JSON. The tests then act on an object or
 * move the hero, step the world, and read the result from his Control, Player and Stats.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Tests.Core;
using Game.World;

namespace Game.Tests.World.Objects;

/// <summary>World objects, traps and loot as each hero meets them, through his own template.</summary>
public class HeroesMeetObjectsTests
{
    /// <summary>
    /// Both heroes are paired with both facings, because the direction of the pieces depends on the
    /// facing.
    /// </summary>
    public static TheoryData<string, bool> HeroesFacing() => new()
    {
        { PlayerWorld.Korvane, true }, { PlayerWorld.Korvane, false },
        { PlayerWorld.Bulmeth, true }, { PlayerWorld.Bulmeth, false },
    };

    [Theory]
    [MemberData(nameof(HeroesFacing))]
    public void A_broken_crate_enters_his_record_sounds_through_him_and_its_pieces_fly_the_way_he_faces(string hero, bool faceRight)
    {
        using var h = new PlayerWorld(hero, extra: """{ "template": "Crate", "name": "Crate7", "position": [1.5, 0.45] }""");
        // He starts out facing right, so one flip gives the left-facing case.
        if (!faceRight) h.Control.Flip();
        h.W.Step();
        var source = h.Control.GetComponent<SoundSource>()!;
        // Only the difference is compared, so sounds he played earlier do not count.
        int before = source.OneShotCount;

        h.W.Host.Find("Crate7")!.GetComponent<Breakables>()!.TakeDamage(5);
        h.W.Step();

        Assert.Null(h.W.Host.Find("Crate7"));
        // The record is the object's name followed by a comma, with no separator before the first
        // entry.
        Assert.Equal("Crate7,", h.Player.killedEnemiesInScene);
        Assert.Equal(before + 1, source.OneShotCount);
        var pieces = h.W.Host.FindComponents<ProjectileBlastScript>();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal(faceRight ? 1 : -1, p.direction.X));
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_fireball_pushes_him_away_from_its_side_and_hurts_him(string hero)
    {
        using var h = new PlayerWorld(hero);
        var ball = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate("Fireball"), new Vector3(-3, 1, 0), Quaternion.Identity);
        // The ball's own end is the signal that it has hit; 200 frames is the limit.
        h.W.StepUntil(() => !ball.IsAlive, 200);
        Assert.Equal(90, h.Stats.health);
        // The ball came from x -3, and the side recorded is the side it came from, -1, not the
        // direction of the push.
        Assert.Equal(-1, h.Player.dmgForceSide);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_trap_switch_offers_its_button_while_he_stands_by_it(string hero)
    {
        string button = """{ "template": "TrapButton", "name": "Button", "position": [6, 0.5] }""";
        using var h = new PlayerWorld(hero, extra: button);
        // Checked before he moves, so that the flag seen at x 6 is known to come from the
        // approach.
        Assert.False(h.Control.playerInTrapButtonRange);
        WorldFixture.MoveTo(h.Control.Owner, 6);
        h.W.Step(3);
        Assert.True(h.Control.playerInTrapButtonRange);
        WorldFixture.MoveTo(h.Control.Owner, -6);
        h.W.Step(3);
        Assert.False(h.Control.playerInTrapButtonRange);
    }
}
