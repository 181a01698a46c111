/*
 * Replays two recorded dungeon playthroughs against a full test world and checks what came about
 * on the way. Each test passes PlayShippedRun a callback that looks at the world during the run
 * and adds a label to a set when it sees something. After the run the sorted set is compared with
 * an exact list, so a missing event and an unexpected one both fail. The final scene index and an
 * empty error list then show that the run ended where it should.
 */
using Game.Allies.Companions;
using Game.Allies.Companions.Dungeon;
using Game.Core.Save;
using Game.Hero;
using Game.World;

namespace Game.Tests.Allies.Companions.Dungeon;

public class DungeonRunTests
{
    [Fact]
    public void The_shipped_capture_run_passes_the_point_of_no_return_and_his_death_takes_him_to_the_cells()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun("korvane_06_capture.txt", 6, 2000, _ =>
        {
            var hero = w.Host.FindWithTag("Player");
            if (hero?.GetComponent<DungeonStats>() is { deadlyTriggerPassed: true }) seen.Add("point of no return");
            if (hero?.GetComponent<CharStats>() is { dead: true }) seen.Add("death");
            if (w.Host.Find("CardTable1") == null) seen.Add("table up");
            // This label is missing from the expected list below, so finding the restart button in
            // even one sampled frame fails the test.
            if (w.Host.Find("RespawnButtons/RestartLvlButton") != null) seen.Add("restart offered");
        });
        Assert.Equal(7, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["death", "point of no return", "table up"], seen.Order());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_shipped_escape_run_takes_his_sword_frees_Mira_with_three_keys_and_she_follows_him_to_the_gate()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        int mostKeys = 0;
        float miraFurthest = 0;
        w.PlayShippedRun("korvane_07_cells.txt", 7, 4300, _ =>
        {
            var hero = w.Host.FindWithTag("Player");
            if (w.Host.Scenes.ActiveBuildIndex == 7 && hero?.GetComponent<DungeonStats>() is { } dungeon)
            {
                seen.Add(dungeon.swordless ? "swordless" : "armed");
                // Keeps the peak over the sampled frames; the final value of 1 means he was never
                // seen holding two keys at once, although three doors are opened.
                mostKeys = Math.Max(mostKeys, dungeon.keyAmount);
                if (dungeon.gotWeapons) seen.Add("her gear");
                foreach (var door in new[] { "CellDoor", "GuardRoomDoor", "MiraCellDoor" })
                    if (w.Host.Find(door)?.GetComponent<PrisonDoor>() is { doorOpened: true }) seen.Add(door);
            }
            if (hero?.GetComponent<CharStats>() is { dead: true }) seen.Add("death");
            if (w.Host.Scenes.ActiveBuildIndex == 8 && w.Host.FindWithTag("Mira")?.GetComponent<Mira>() is { } mira)
            {
                miraFurthest = Math.Max(miraFurthest, mira.Transform.Position.X);
                if (mira.dungeonGateDetected) seen.Add("Mira at the gate");
            }
        }, throughBuild: 8);
        Assert.Equal(9, w.Host.Scenes.ActiveBuildIndex);
        // Order uses culture comparison, which puts armed before CellDoor; an ordinal sort would
        // put the capitalised labels first.
        Assert.Equal(["armed", "CellDoor", "GuardRoomDoor", "her gear", "Mira at the gate", "MiraCellDoor", "swordless"], seen.Order());
        Assert.Equal(1, mostKeys);
        Assert.InRange(miraFurthest, 50, 59);
        Assert.Empty(w.Errors);
    }
}
