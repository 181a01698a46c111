/*
 * Checks the kill record when it is applied to a scene, and the message given when a save fails.
 * DestroyKilledEnemies takes the names from the KilledEnemies preference and removes just the
 * objects that qualify; SavePlayer may log SAVED only after a successful write. Both run for
 * either hero.
 */
using Game.Core.Save;
using Game.Tests.Core;

namespace Game.Tests.Core.Save;

public class KillRecordTests
{
    /// <summary>
    /// Crate7 qualifies as breakable, Foe3 by its Enemy layer, and Gate only because Marker names
    /// it. LevelLoader and Wall have nothing that lets them be removed.
    /// </summary>
    private const string Scenery = """
        { "name": "LevelLoader", "position": [40, 0] },
        { "name": "Crate7", "tag": "BreakObj", "position": [8, 0.5], "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "Breakables" } ] },
        { "name": "Foe3", "layer": "Enemy", "position": [12, 0.5] },
        { "name": "Gate", "position": [14, 0] },
        { "name": "Marker", "position": [-10, 0], "components": [ { "type": "DestroyOnRespawn", "nameOfObjects": [ "Gate" ] } ] },
        { "name": "Wall", "position": [16, 0] }
        """;

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_respawn_removes_only_what_can_be_killed_or_broken_or_was_marked_gone(string hero)
    {
        using var h = new PlayerWorld(hero, extra: Scenery);
        h.W.Host.Prefs.SetString("KilledEnemies", "Crate7,Foe3,Gate,LevelLoader,Floor,Wall,NoSuchThing,");
        h.Stats.DestroyKilledEnemies();
        h.W.Step();

        foreach (var gone in new[] { "Crate7", "Foe3", "Gate" }) Assert.Null(h.W.Host.Find(gone));
        foreach (var kept in new[] { "LevelLoader", "Floor", "Wall", "Marker" }) Assert.NotNull(h.W.Host.Find(kept));
        // One line each for LevelLoader, Floor and Wall. NoSuchThing matches no object and is
        // passed over without one.
        Assert.Equal(3, h.W.Lines.Count(l => l.message.Contains("can't be killed or broken")));
        // The refused and unknown names stay in the record too; it is taken over unchanged.
        Assert.Equal("Crate7,Foe3,Gate,LevelLoader,Floor,Wall,NoSuchThing,", h.Stats.killedEnemiesInScene);
    }

    [Theory]
    [InlineData(PlayerWorld.Korvane, "/playerData.kelvo")]
    [InlineData(PlayerWorld.Bulmeth, "/bulmethData.kelvo")]
    public void A_save_that_cannot_be_written_is_not_reported_as_saved(string hero, string file)
    {
        using var h = new PlayerWorld(hero);
        // The file has to go first, since a folder cannot be created under a name that a file
        // holds.
        File.Delete(Engine.DataFolder.File(file));
        Directory.CreateDirectory(Engine.DataFolder.File(file)); // a folder where the record belongs: the write fails
        // Lines logged while the world was set up are skipped, so only this save is judged.
        int before = h.W.Lines.Count;

        h.Player.SavePlayer();

        var after = h.W.Lines.Skip(before).Select(l => l.message).ToList();
        Assert.Contains(after, m => m.StartsWith("Could not save"));
        Assert.DoesNotContain("SAVED", after);

        // With the folder gone the same call succeeds, which shows that the blocked path caused
        // the failure.
        Directory.Delete(Engine.DataFolder.File(file));
        h.Player.SavePlayer();
        Assert.Equal("SAVED", h.W.Lines[^1].message);
    }
}
