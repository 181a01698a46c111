/*
 * Checks the sound side of the levels: music fades and track changes, the on-screen music title,
 * the bard's hold over the level music, and randomly timed blasts and drones. Each test wires
 * sources and clips by hand in an empty world, steps frames and reads volumes, clips, label text
 * or one-shot counts. Fields are set before the first step, since several of these components
 * already act on that frame. Random pauses are checked against bounds.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.World;
using static Game.Tests.World.Objects.WorldFixture;

namespace Game.Tests.World.Objects;

public class AudioTests
{
    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.5f)]
    public void A_fade_starts_just_under_full_volume_whatever_the_source_had_and_falls_to_silence_in_a_second(float startVolume)
    {
        using var w = new TestWorld();
        var music = At<AudioSrcPlay>(w, 0, withSource: true);
        var source = music.Owner.GetComponent<SoundSource>()!;
        source.volume = startVolume;
        w.Step();

        music.VolumeDown();
        var heard = new List<float>();
        for (int i = 0; i < 25; i++) { w.Step(); heard.Add(source.volume); }
        // The second call lands during the fade. If it started the fade over, the volume would
        // jump back up to 0.98 and the pairwise check below would catch the rise.
        music.VolumeDown();
        for (int i = 0; i < 30; i++) { w.Step(); heard.Add(source.volume); }

        // This holds for the source that began at 0.5 too, so the fade's first frame raises it:
        // the fade sets its own level and does not scale the old one.
        Assert.Equal(0.98f, heard[0], 3);
        Assert.True(heard.Zip(heard.Skip(1)).All(p => p.Second <= p.First), "the fade never rises, not even at the second call");
        Assert.Equal(0f, heard[^1]);
        music.PlayAudio();
        w.Step();
        Assert.Equal(0f, source.volume); // faded for the rest of the scene
    }

    [Fact]
    public void The_intro_plays_once_then_the_second_track_loops()
    {
        using var w = new TestWorld();
        var o = w.Create("Music");
        var source = o.AddComponent<SoundSource>();
        source.playOnStart = false;
        var intro = Clip(w, "LampChime");
        var controller = o.AddComponent<Lv2S1MusicController>();
        controller.music1 = intro;
        controller.music2 = Clip(w, "click");

        w.Step(2);
        Assert.Same(intro, source.clip);
        Assert.True(source.IsPlaying);
        Assert.False(source.loop);

        // The two frames already played put this wait past the end of the intro, so the change of
        // track must have taken place.
        w.StepSeconds(intro.Length);
        Assert.Same(controller.music2, source.clip);
        Assert.True(source.loop);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The title writers are handed no label; they depend on an object with this name, so the
    /// helper must create it under exactly that one.
    /// </summary>
    private static TextLabel Console(TestWorld w) => w.Create(MusicTitle.LabelName).AddComponent<TextLabel>();

    [Fact]
    public void Music_titles_reach_the_bottom_left_label_and_the_source_name_wins_every_frame()
    {
        using var w = new TestWorld();
        var label = Console(w);
        var player = Player(w, new Vector2(-10, 0));
        var writer = Zone<MusicNameWriter>(w, Vector2.Zero, new Vector2(2, 2));
        writer.musicName1 = "Willow Dawn";
        writer.musicName2 = "Ember Hall";
        w.Step();

        MoveTo(player, 0);
        w.Step(3);
        Assert.Equal("♫Willow Dawn", label.text);
        writer.MusicNameWriterFunction2();
        Assert.Equal("♫Ember Hall", label.text);

        var level = At<MusicStartTrigger>(w, 0, withSource: true);
        w.Step();
        Assert.Equal("♫Ember Hall", label.text); // no clip on its source: it writes nothing
        level.music!.clip = Clip(w, "Forest");
        w.Step();
        // Writes the first title over the label, but the next frame puts the clip's name back,
        // because the level's trigger writes again on each frame in which its source has a clip.
        writer.MusicNameWriterFunction1();
        w.Step();
        Assert.Equal("♫Forest", label.text);
    }

    [Fact]
    public void Without_the_label_the_title_writers_do_nothing()
    {
        using var w = new TestWorld();
        var writer = At<MusicNameWriter>(w, 0);
        var level = At<MusicStartTrigger>(w, 0, withSource: true);
        w.Step();
        level.music!.clip = Clip(w, "Forest");
        writer.MusicNameWriterFunction1();
        w.Step(3);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_bard_silences_the_music_toward_its_inner_circle_and_gives_the_volume_back_outside()
    {
        using var w = new TestWorld();
        var player = Player(w, new Vector2(50, 0));
        var music = w.Create("LevelMusic").AddComponent<SoundSource>();
        music.playOnStart = false;
        // A volume other than 1 tells the restored value apart from the top of the bard's own
        // ramp.
        music.volume = 0.6f;
        var bard = At<Bard>(w, 0);
        bard.mainMusic = music.Owner;
        bard.minDistance = 2;
        bard.maxDistance = 10;
        w.Step();

        // Between the circles the volume is (distance - 2) / (10 - 2): 6 units give 0.5 and 8 give
        // 0.75, above the music's own 0.6. From 10 units outward the 0.6 returns. The second visit
        // to 6 and the final 10 show that the remembered volume is not overwritten by a faded one.
        foreach (var (x, expected) in new[] { (1f, 0f), (2f, 0f), (6f, 0.5f), (8f, 0.75f), (12f, 0.6f), (6f, 0.5f), (10f, 0.6f) })
        {
            MoveTo(player, 0, x);
            w.Step();
            Assert.True(Math.Abs(expected - music.volume) < 1e-4f, $"at {x} units the music is at {music.volume}, not {expected}");
        }
    }

    [Fact]
    public void Blasts_come_at_whole_second_pauses_with_a_shake_and_a_sound_on_the_player()
    {
        using var w = new TestWorld();
        var player = Player(w, Vector2.Zero);
        var shake = w.Add<ShakeStub>("Camera");
        var blasts = w.Add<L1S3BlastManager>("Blasts");
        blasts.blast1 = blasts.blast2 = blasts.blast3 = blasts.blast4 = Clip(w, "Blast1");

        w.StepUntil(() => shake.Calls.Count == 1);
        Assert.Equal(1, player.GetComponent<SoundSource>()!.OneShotCount);
        // With pauses of 13 s at most, a minute is long enough for several more blasts, so the
        // list of pauses cannot be empty.
        w.StepSeconds(60);

        Assert.All(shake.Calls, c => Assert.Equal((6f, 0.2f), (c.intensity, c.time)));
        Assert.InRange(shake.Calls[0].frame, 500, 502);
        var pauses = shake.Calls.Zip(shake.Calls.Skip(1), (a, b) => (b.frame - a.frame) * TestWorld.FrameTime).ToList();
        Assert.NotEmpty(pauses);
        // A measured pause runs slightly over its whole second, so 0.02 is taken off before
        // rounding: 10.02 s counts as 10. The next check limits what is left over to 0.03 s.
        Assert.All(pauses, p => Assert.Contains(MathF.Round(p - 0.02f), new[] { 9f, 10f, 11f, 12f, 13f }));
        Assert.All(pauses, p => Assert.True(Math.Abs(p - 0.02f - MathF.Round(p - 0.02f)) < 0.03f, $"a pause of {p} s"));
    }

    [Fact]
    public void Drones_play_after_a_pause_within_the_bounds()
    {
        using var w = new TestWorld();
        var drones = At<DroneGenerator>(w, 0, withSource: true);
        drones.timerBottom = 1;
        drones.timerCeiling = 2;
        // All twelve clips are filled, so whichever one is drawn has something to play.
        drones.clip1 = drones.clip2 = drones.clip3 = drones.clip4 = drones.clip5 = drones.clip6 = Clip(w, "Drone1");
        drones.clip7 = drones.clip8 = drones.clip9 = drones.clip10 = drones.clip11 = drones.clip12 = Clip(w, "Drone2");
        w.Step();
        Assert.InRange(drones.timer, 0.9f, 2f);

        // Longer than the two-second ceiling, so the first drone must have sounded whatever pause
        // was drawn. The new timer may already be running down, hence the lower bound of 0 below.
        w.StepSeconds(2.1f);
        Assert.Equal(1, drones.audioSrc!.OneShotCount);
        Assert.InRange(drones.timer, 0f, 2f);
    }
}
