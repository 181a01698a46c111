using Engine;
using Engine.Animation;
using Engine.Scenes;
using Engine.Timeline;
using Game.Core;
using Game.Tests.Hero;
using Game.World.Story;

namespace Game.Tests.World.Story;

/// <summary>
/// Each player character on a long floor with a 2 s cutscene that starts while the stick is held right: the
/// cutscene's hold is the same for all three, reached through the player seam.
/// </summary>
public sealed class CutsceneLockTests : IDisposable
{
    private readonly TempDataFolder data = new();
    private readonly TestWorld w = new();
    private readonly string store = Directory.CreateTempSubdirectory("cutscene-lock-").FullName;

    public void Dispose()
    {
        w.Dispose();
        data.Dispose();
        Directory.Delete(store, true);
    }

    private (IPlayerCharacter player, TimelinePlayer cutscene) Level(string template)
    {
        w.LoadScene("{ \"objects\": [" + string.Join(",", HeroWorld.Matrix, HeroWorld.Floor,
            """{ "name": "Cutscene", "components": [ { "type": "TimelinePlayer" } ] }""",
            $$"""{ "template": "{{template}}", "position": [0, 0] }""") + "] }");
        Directory.CreateDirectory(Path.Combine(store, "timelines"));
        File.WriteAllText(Path.Combine(store, "timelines", "hold.json"), """{ "duration": 2, "tracks": [] }""");
        var cutscene = w.Host.Find("Cutscene")!.GetComponent<TimelinePlayer>()!;
        cutscene.timeline = TimelineData.Load(new ContentStore(store), "hold");
        w.Step(5);
        return (PlayerCharacter.Find(w.Host)!, cutscene);
    }

    private bool Running(IPlayerCharacter p) => p.Owner.GetComponent<Animator>()!.GetBool("isRunning");

    [Theory]
    [InlineData("Korvane")]
    [InlineData("Bulmeth")]
    [InlineData("PlayerKid")]
    public void A_stick_held_into_a_cutscene_leaves_him_idle_and_in_place_and_no_press_breaks_the_hold(string template)
    {
        var (player, cutscene) = Level(template);
        w.SetAxis("Horizontal", 1);
        w.Step(20);
        Assert.True(Running(player));

        CutsceneControls.Play(w.Host, cutscene);
        w.Step(10);
        var at = player.Transform.Position2;
        Assert.False(Running(player));

        // A dash used to clear the hold's flags and let the held stick walk him off through the cutscene.
        w.Tap("Dash");
        w.Step(5);
        w.Tap("Jump");
        w.Step(25);
        Assert.Equal(PlayState.Playing, cutscene.State);
        Assert.False(Running(player));
        Assert.InRange(player.Transform.Position2.X - at.X, -0.05f, 0.05f);
        Assert.InRange(player.Transform.Position2.Y - at.Y, -0.05f, 0.05f);

        // Played out, the cutscene hands the stick back: the same held stick runs him on.
        w.StepUntil(() => cutscene.State != PlayState.Playing, 100);
        w.Step(10);
        Assert.True(Running(player));
        Assert.True(player.Transform.Position2.X > at.X + 0.5f);
        Assert.Empty(w.Errors);
    }
}
