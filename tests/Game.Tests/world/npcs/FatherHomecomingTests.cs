using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Dialogue;
using Engine.Timeline;
using Engine.UI;
using Game.Hero;

namespace Game.Tests.World.Npcs;

/// <summary>
/// Level 1 as shipped: the hero walks west from the start into his village, where his father's homecoming plays.
/// </summary>
public sealed class FatherHomecomingTests : IDisposable
{
    private readonly TempDataFolder data = new();
    private readonly TestWorld w = new();

    public FatherHomecomingTests()
    {
        w.Host.Scenes.LoadNow(1);
        w.Step(5);
    }

    public void Dispose()
    {
        w.Dispose();
        data.Dispose();
    }

    private SceneObject? Father => w.Host.Find("FatherHome/Father");
    private TimelinePlayer Homecoming => w.Host.Find("FatherHomecoming")!.GetComponent<TimelinePlayer>()!;
    private SceneObject SkipButton => SceneLookup.Find(w.Host, "SkipTimeline")!;
    private SceneObject Hero => w.Host.FindWithTag("Player")!;
    private CharStats Stats => Hero.GetComponent<CharStats>()!;
    private static int Line(SceneObject? speaker) => speaker?.GetComponent<SpeechBox>() is { IsTalking: true } b ? b.CurrentLine : 0;

    /// <summary>Walks the hero west into the village, over the mushroom by the door, until the cutscene holds him.</summary>
    private void WalkIntoTheVillage()
    {
        w.SetAxis("Horizontal", -1);
        w.Step(12);
        w.Tap("Jump");
        w.StepUntil(() => Homecoming.State == PlayState.Playing, 400);
    }

    [Fact]
    public void Watched_through_the_father_walks_home_greets_his_son_gives_the_mission_and_goes_inside()
    {
        Assert.False(Stats.fatherSeen);
        Assert.False(SkipButton.ActiveSelf);
        WalkIntoTheVillage();
        var kid = w.Host.Find("Lunerin")!;
        var sounds = new List<string>();
        var lines = new List<(string who, int line)>();
        float heroX = Hero.Transform.Position.X, greetedAt = float.NaN;
        var voicesSeen = new HashSet<int>();
        for (int frame = 0; frame < 29 * 50 && Father != null; frame++)
        {
            w.Step();
            foreach (var v in SoundSystem.Of(w.Host).Voices)
                if (voicesSeen.Add(v.Id) && v.Source?.Owner is { } o && (o == Father || o == kid)) sounds.Add(v.Clip.Name);
            foreach (var (who, speaker) in new[] { ("father", Father?.Transform.Find("Speech/Text")?.Owner), ("child", kid.Transform.Find("Speech/Text")?.Owner) })
                if (Line(speaker) is > 1 and int n && !lines.Contains((who, n))) lines.Add((who, n));
            if (float.IsNaN(greetedAt) && Father?.GetComponent<Animator>()!.GetCurrentState(0).Name == "greet")
                greetedAt = Father.Transform.Position.X;
            // The skip button shows while the cutscene plays (it goes a moment before the end, so the end leaves it hidden).
            if (Homecoming.State == PlayState.Playing && Homecoming.Time < 27) Assert.True(SkipButton.ActiveSelf);
            // Held by the cutscene, the hero stays put although the stick still points west.
            Assert.Equal(heroX, Hero.Transform.Position.X, 2);
        }

        Assert.Null(Father);
        // Turned down, the child is left sulking by the door as his father goes in.
        Assert.Equal("...", kid.Transform.Find("Speech/Text")!.Owner.GetComponent<TextLabel>()!.text);
        Assert.Equal(-14f, greetedAt, 3);
        Assert.Equal([("child", 6), ("father", 2), ("father", 3), ("father", 4), ("father", 5), ("child", 7), ("father", 8)], lines);
        // Footsteps on the way in, the homecoming, then the mission; the child hops for joy as he comes.
        int home = sounds.IndexOf("FatherComingHome"), mission = sounds.IndexOf("FatherGivingMission");
        Assert.True(sounds.IndexOf("PeasantWalk1") is >= 0 and var step && step < home && home < mission, string.Join(",", sounds));
        Assert.Contains("kid_Jump", sounds);
        Assert.True(Stats.fatherSeen && Stats.motherSeen);

        // Free again: he walks on, and the village does not replay the homecoming.
        w.Step(20);
        Assert.True(Hero.Transform.Position.X < heroX - 0.5f);
        Assert.Null(w.Host.Find("FatherHomecomingTrigger"));
        Assert.False(SkipButton.ActiveSelf);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Skipped_by_holding_the_skip_button_the_father_still_goes_inside_and_the_handbook_page_opens()
    {
        WalkIntoTheVillage();
        w.Step(50);
        w.Hold("SkipTimeline", 100);
        w.StepUntil(() => Homecoming.State == PlayState.Stopped, 200);
        // Free at once: he walks on while his father goes in.
        float x = Hero.Transform.Position.X;
        w.Step(20);
        Assert.True(Hero.Transform.Position.X < x - 0.5f);
        Assert.False(SkipButton.ActiveSelf);
        // Its trigger is on the kill record: a respawn after the next checkpoint leaves it out.
        Assert.Contains("FatherHomecomingTrigger,", Stats.killedEnemiesInScene);
        w.StepUntil(() => Father == null, 250);
        Assert.True(Stats.fatherSeen);
        Assert.Equal(0, Line(w.Host.Find("Lunerin/Speech/Text")));
        Assert.Empty(w.Errors);
    }
}
