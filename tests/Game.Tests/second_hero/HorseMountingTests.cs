using System.Numerics;
using Engine.Physics;
using Game.Allies.City;
using Game.Core.Input;
using Game.SecondHero;

namespace Game.Tests.SecondHero;

public class HorseMountingTests
{
    private const string Button = "LevelHud/ControlsCanvas/InteractionButtons/HorseButton";

    /// <summary>A level as it ships (Bulmeth's first, or the gate siege), in the given input mode, with him standing at his horse.</summary>
    private static (TestWorld w, BulmethControl rider) AtTheHorse(string mode, int build = 24)
    {
        var w = new TestWorld();
        w.Host.Prefs.SetString(ControllerMode.PreferenceKey, mode);
        w.Host.Scenes.LoadNow(build);
        w.Step(3);
        var horse = w.Host.Find("Horse")!;
        var rider = w.Host.Find("Bulmeth")!.GetComponent<BulmethControl>()!;
        rider.GetComponent<Rigidbody2D>()!.position = horse.Transform.Position2 + new Vector2(-0.5f, 0.2f);
        w.Step(15);
        Assert.True(rider.canRideHorse, "standing at his horse, he cannot ride it");
        Assert.True(Engine.Animation.SceneLookup.Find(w.Host, Button)!.ActiveInHierarchy, "no horse button shows at the horse");
        return (w, rider);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(36)]
    public void The_gamepads_north_button_mounts_the_horse_its_button_offers(int build)
    {
        var (w, rider) = AtTheHorse(ControllerMode.Gamepad, build);
        using var _ = w;
        w.Host.Input.ScriptedPad.Held.Add("buttonNorth");
        w.Step(2);
        w.Host.Input.ScriptedPad.Held.Remove("buttonNorth");
        w.StepUntil(() => rider.playerOnHorse, 150);
        // Riding, the button stays to leave the horse, naming the gamepad's button.
        Assert.Equal("Y", Engine.Animation.SceneLookup.Find(w.Host, Button + "/Key")!.GetComponent<Engine.UI.TextLabel>()!.text);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_touch_on_the_horse_button_mounts_it()
    {
        var (w, rider) = AtTheHorse(ControllerMode.Mobile);
        using var _ = w;
        var touch = Engine.Animation.SceneLookup.Find(w.Host, Button)!.GetComponent<TouchButton>()!;
        Assert.Equal("RideHorse", touch.buttonName);
        w.Tap(touch.buttonName);
        w.StepUntil(() => rider.playerOnHorse, 150);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// From the plank under the high ground a newcomer who does not yet wall-jump gets up to the horse with plain
    /// running jumps: the step plank between them takes him up.
    /// </summary>
    [Fact]
    public void Plain_running_jumps_from_the_wall_plank_reach_the_high_ground_where_the_horse_stands()
    {
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        w.Step(3);
        var rider = w.Host.Find("Bulmeth")!;
        rider.GetComponent<Rigidbody2D>()!.position = new Vector2(21.5f, 6.0f);
        w.Step(20);
        w.SetAxis("Horizontal", 1);
        for (int i = 0; i < 150 && rider.Transform.Position.X < 31; i++)
        {
            if (i % 25 == 0) w.Tap("Jump");
            w.Step();
        }
        Assert.True(rider.Transform.Position.X > 31 && rider.Transform.Position.Y > 7.9f,
            $"plain jumps left him at {rider.Transform.Position}, not on the high ground");
    }

    /// <summary>
    /// His first climb into the saddle plays the horse's cutscene and fanfare and holds him, horse and all, until it
    /// ends; getting down and up again plays nothing and the stick rides at once.
    /// </summary>
    [Fact]
    public void The_first_mounting_plays_its_cutscene_and_fanfare_holding_him_and_a_second_plays_nothing()
    {
        var (w, rider) = AtTheHorse(ControllerMode.Mobile);
        using var _ = w;
        var horse = w.Host.Find("Horse")!;
        var cutscene = w.Host.Find("HorseCutscene")?.GetComponent<Engine.Timeline.TimelinePlayer>();
        var fanfare = horse.GetComponent<Horse>()!.music;
        w.Tap("RideHorse");
        w.StepUntil(() => rider.playerOnHorse, 150);
        w.Step();
        Assert.True(cutscene is { State: Engine.Timeline.PlayState.Playing }, "the first mounting plays no cutscene");
        Assert.True(fanfare is { IsPlaying: true }, "the first mounting sounds no fanfare");
        Assert.True(w.Host.Find("HorseCam")!.ActiveSelf, "the camera does not settle on horse and rider");

        float heldAt = rider.Transform.Position.X, horseAt = horse.Transform.Position.X;
        w.SetAxis("Horizontal", 1);
        while (cutscene.State == Engine.Timeline.PlayState.Playing)
        {
            w.Step();
            Assert.Equal(heldAt, rider.Transform.Position.X);
            Assert.Equal(horseAt, horse.Transform.Position.X);
        }
        w.Step(40);
        Assert.True(horse.Transform.Position.X > horseAt + 1, "the cutscene over, a held stick does not ride on");

        w.SetAxis("Horizontal", 0);
        w.Step(10);
        w.Tap("RideHorse");
        w.StepUntil(() => !rider.playerOnHorse, 150);
        w.Step(60);
        // He steps away from the horse and back, into its trigger again.
        var body = rider.GetComponent<Rigidbody2D>()!;
        body.position = horse.Transform.Position2 + new Vector2(-6f, 0.2f);
        w.Step(15);
        body.position = horse.Transform.Position2 + new Vector2(-0.5f, 0.2f);
        w.Step(15);
        Assert.True(rider.canRideHorse, "back at his horse, he cannot ride it again");
        w.Tap("RideHorse");
        w.StepUntil(() => rider.playerOnHorse, 150);
        w.Step();
        Assert.NotEqual(Engine.Timeline.PlayState.Playing, cutscene.State);
        Assert.False(fanfare.IsPlaying, "the fanfare sounds again at a second mounting");
        horseAt = horse.Transform.Position.X;
        w.SetAxis("Horizontal", 1);
        w.Step(40);
        Assert.True(horse.Transform.Position.X > horseAt + 1, "a second mounting holds him");
        Assert.Empty(w.Errors);
    }
}
