using System.Numerics;
using Game.Allies.Companions.Dungeon;
using Game.Core.Save;
using Game.Tests.Hero;

namespace Game.Tests.Allies.Companions.Dungeon;

public class MobSpawnerTests
{
    // Stand-ins for the three orcs, told apart by name: the spawner makes whatever templates it is given.
    private const string Scene = """
        { "name": "Main Camera", "tag": "MainCamera", "position": [0, 3, -10], "components": [ { "type": "GameCamera", "orthographicSize": 7 } ] },
        { "name": "SpawnRight", "position": [26, 0] },
        { "name": "Restart" },
        { "name": "Spawner", "position": [20, 0], "components": [
            { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 4], "offset": [0, 2] },
            { "type": "SpriteRenderer", "sprite": "pebble" },
            { "type": "Dungeon1MobSpawner", "spawnTimerSet": 3, "orc": "Pebble", "orcWarrior": "Lamp", "orcAxeT": "Wheat",
              "spawnerRight": "SpawnRight", "restartButtons": "Restart" } ] }
        """;

    private static List<float> Xs(HeroWorld h, string name) =>
        h.W.Host.Objects.Where(o => o.IsAlive && o.Name == name).Select(o => o.Transform.Position.X).Order().ToList();

    [Fact]
    public void Two_orcs_wait_from_the_start_and_waves_come_only_past_the_trigger_from_out_of_sight()
    {
        using var h = new HeroWorld(extra: Scene, heroOverrides: "\"components\": [ { \"type\": \"DungeonStats\" } ]");
        var spawner = h.W.Host.Find("Spawner")!.GetComponent<Dungeon1MobSpawner>()!;
        var dungeon = h.Hero.GetComponent<DungeonStats>()!;
        Assert.Equal([20f], Xs(h, "Pebble"));
        Assert.Equal([20f], Xs(h, "Lamp"));

        h.W.StepSeconds(4);
        Assert.Empty(Xs(h, "Wheat"));
        Assert.False(dungeon.deadlyTriggerPassed);

        // In through the trigger: the point of no return. The camera stays at the start, so the spawner is off screen.
        h.Hero.Transform.Position = new Vector3(20, 0, 0);
        h.W.Step(3);
        Assert.True(spawner.spawnerActivated);
        Assert.True(dungeon.deadlyTriggerPassed);
        Assert.False(h.W.Host.Find("Restart")?.ActiveSelf ?? false);
        Assert.False(spawner.cameraOnTheLeft);
        h.W.StepSeconds(3.1f);
        Assert.Equal([18f], Xs(h, "Wheat"));
        Assert.Equal([18f, 20f], Xs(h, "Pebble"));

        // With the spawner on screen the next wave comes at the right spawn point.
        h.W.Host.Find("Main Camera")!.Transform.Position = new Vector3(20, 3, -10);
        h.W.Step();
        Assert.True(spawner.cameraOnTheLeft);
        h.W.StepSeconds(3);
        Assert.Equal([18f, 26f], Xs(h, "Wheat"));
        Assert.Equal([18f, 20f, 26f], Xs(h, "Lamp"));
    }
}
