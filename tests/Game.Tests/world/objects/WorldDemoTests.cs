/*
 * Runs finished content instead of single components: the demo scene, the scenery templates, and
 * two particle templates whose use of random numbers is checked. The tests load or instantiate
 * content into a TestWorld, step it, and read the world's error list along with objects found by
 * name. The particle test also relies on GameRandom, whose one seeded stream is shared by the
 * whole game.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.World;

namespace Game.Tests.World.Objects;

public class WorldDemoTests
{
    [Fact]
    public void The_world_demo_runs_300_frames_without_an_error()
    {
        using var w = new TestWorld();
        w.Host.Scenes.LoadFromJson(File.ReadAllText(Path.Combine(TestWorld.RepoContent, "scenes", "world_demo.json")));
        w.Step(300);

        Assert.Empty(w.Errors);
        var player = w.Host.Find("Player")!;
        Assert.True(player.Transform.Position.X > 14, "the stand-in player glides along the ground past the cave");
        Assert.NotNull(w.Host.Find("StreetLamp1")); // the street lights came on as he neared them
        Assert.StartsWith(MusicTitle.Note, w.Host.Find("HudCanvas/LeftBottomConsole")!.GetComponent<TextLabel>()!.text);
        Assert.NotEmpty(w.Host.Find("Clouds")!.Transform.Children);
        Assert.Equal(0.7f, w.Host.Find("Sun")!.GetComponent<PointLight>()!.intensity, 3); // dusk fell as he passed
    }

    [Fact]
    public void Every_scenery_template_builds_and_runs_without_an_error()
    {
        using var w = new TestWorld();
        w.Create("Player").Tag = "Player";
        string[] names = ["Cloud1", "Cloud2", "Cloud3", "Cloud4", "Lamp", "InfantryWalker", "PeasantWalker", "Bukalezor",
            "Parrot", "Butterfly", "Fireflies", "Wheat", "Pebble"];
        foreach (var name in names) w.Host.Instantiate(w.Host.Content.GetTemplate(name), System.Numerics.Vector3.Zero);
        w.Step(50);
        Assert.Empty(w.Errors);
        // Objects are looked up again after the run, so a template that removed itself within 50
        // steps fails here even without an error.
        Assert.Equal(names.Length, names.Count(n => w.Host.Find(n) != null));
    }

    // Scenery near the player plays on its own draws: the game's seeded stream reads the same with it or without it.
    [Theory]
    [InlineData("Fireflies")]
    [InlineData("AmbientMotes")]
    public void A_scenery_particle_template_leaves_the_games_seeded_draws_alone(string template)
    {
        // Runs a fresh world for 100 steps and returns the next number of the shared stream. One
        // extra draw by the scenery in those steps would shift that number.
        float NextDraw(bool withScenery)
        {
            using var w = new TestWorld();
            w.Create("Player").Tag = "Player";
            if (withScenery) w.Host.Instantiate(w.Host.Content.GetTemplate(template), System.Numerics.Vector3.Zero);
            // Seeding comes after the template is made, so draws taken while building it do not
            // count, and both runs start from the same point.
            GameRandom.Seed(11);
            w.Step(100);
            Assert.Empty(w.Errors);
            return GameRandom.Range(0f, 1f);
        }
        Assert.Equal(NextDraw(false), NextDraw(true));
    }
}
