/*
 * Covers two things around checkpoints: the phoenix effect that flies up and removes itself, and
 * the DestroyOnRespawn trigger that adds names to the hero's kill record. Each test builds a small
 * scene from JSON, steps it, and reads the live objects or the killedEnemiesInScene text.
 */
using System.Numerics;
using Engine.Animation;
using Game.Core.Save;
using Game.Tests.Hero;

namespace Game.Tests.Core.Save;

public class CheckpointEffectsTests
{
    /// <summary>
    /// Starting at height 10, 35 units end at 45, and 35 / 16 is about 2.19 seconds, inside the 2.1
    /// to 2.3 allowed below. The limit of 500 frames ends the loop if the phoenix never goes.
    /// </summary>
    [Fact]
    public void The_phoenix_rises_35_units_at_16_per_second_leaving_spark_pairs_then_goes()
    {
        using var w = new TestWorld();
        w.LoadScene("""{ "objects": [ { "template": "checkpoint_phoenix", "name": "Phoenix", "position": [0, 10] } ] }""");
        w.Step();
        var phoenix = w.Host.Find("Phoenix")!;
        int frames = 0, sparks = 0;
        while (phoenix.IsAlive && frames < 500)
        {
            w.Step();
            frames++;
            // Keeps the highest number alive at once, since the count may fall again before the
            // flight ends.
            sparks = Math.Max(sparks, w.Host.FindComponents<Engine.Rendering.ParticleSystem>().Count());
            if (phoenix.IsAlive) Assert.True(phoenix.Transform.Position.Y <= 45);
        }
        Assert.InRange(frames * TestWorld.FrameTime, 2.1f, 2.3f);
        Assert.True(sparks >= 2 && sparks % 2 == 0, $"sparks {sparks}");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Passing_a_respawn_destroy_trigger_records_its_objects_and_names_in_order()
    {
        using var data = new TempDataFolder();
        using var p = new ProgressWorld(extra: """
            { "name": "Crate", "position": [30, 5] },
            { "name": "Gate", "position": [31, 5] },
            { "name": "Marker", "layer": "Trigger", "position": [5, 1], "components": [
                { "type": "BoxCollider2D", "isTrigger": true, "size": [1, 3] },
                { "type": "DestroyOnRespawn", "objectsToDestroy": ["Crate", "Gate"], "nameOfObjects": ["Orc7"] } ] }
            """);
        // The record is one text with a comma after each name. New names go behind the existing
        // ones, objectsToDestroy first and nameOfObjects after them.
        p.Stats.killedEnemiesInScene = "Orc1,";
        p.StandAt(5);
        Assert.Equal("Orc1,Crate,Gate,Orc7,", p.Stats.killedEnemiesInScene);
    }

    [Fact]
    public void A_respawn_destroy_trigger_marks_nothing_for_bulmeth()
    {
        // The trigger is 3 wide around x 0, where he is meant to be from the start, so no walking
        // is needed.
        using var p = new PlayerWorld(PlayerWorld.Bulmeth, 0, extra: """
            { "name": "Gate", "position": [31, 5] },
            { "name": "Marker", "layer": "Trigger", "position": [0, 1], "components": [
                { "type": "BoxCollider2D", "isTrigger": true, "size": [3, 3] },
                { "type": "DestroyOnRespawn", "nameOfObjects": ["Gate"] } ] }
            """);
        p.W.Step(5);
        Assert.DoesNotContain("Gate", p.Player.killedEnemiesInScene ?? "");
    }
}
