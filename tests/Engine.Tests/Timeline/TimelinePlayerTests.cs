/*
 * Runs timelines frame by frame with a fixed step and checks what their tracks do to other
 * objects. Player writes a timeline as a content file, loads it and puts it on a new object; the
 * test then calls Play and moves time on with Frames. Effects are read from small recording
 * components, from the animator, or from a recording sound device. Since time moves only through
 * Frames or by setting Time, each assertion can be worked out as frames times step.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Tests.Audio;
using Engine.Dialogue;
using Engine.Scenes;
using Engine.Tests.Animation;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

public sealed class TimelinePlayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// fixture, disposed afterwards.
    /// </summary>
    private readonly AnimFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The file must be written before GetAsset reads it by name. The player comes back not yet
    /// playing, so callers can subscribe or set up targets first. The object name matters where a
    /// receiver reports who sent a marker.
    /// </summary>
    private TimelinePlayer Player(string name, string json, string objectName = "Director")
    {
        f.Write($"timelines/{name}.json", json);
        var p = f.Host.CreateObject(objectName).AddComponent<TimelinePlayer>();
        p.timeline = f.Host.Content.GetAsset<TimelineData>(name);
        return p;
    }

    /// <summary>
    /// The markers are listed with the later one first, so the order of calls shows that they fire
    /// by time and not by their place in the file. The clip ends exactly at the duration, which
    /// leaves the prop on when the timeline ends.
    /// </summary>
    private const string Cut = """
        { "duration": 3, "tracks": [
          { "type": "signal", "target": "Actor", "markers": [ { "time": 2, "method": "Say", "stringParameter": "late" }, { "time": 1, "method": "Step" } ] },
          { "type": "activation", "target": "Prop", "clips": [ { "start": 0.5, "end": 3 } ] } ] }
        """;

    /// <summary>The "cut" timeline playing, with the object its signals call and the prop it switches on.</summary>
    private sealed class PlayingCut
    {
        public required CallLog log;
        public required SceneObject prop;
        public required TimelinePlayer player;
        public int stopped;
    }

    private PlayingCut PlayCut()
    {
        var c = new PlayingCut { log = f.Host.CreateObject("Actor").AddComponent<CallLog>(), prop = f.Host.CreateObject("Prop"), player = Player("cut", Cut) };
        // Subscribed before Play, so no end can go uncounted.
        c.player.Stopped += _ => c.stopped++;
        c.player.Play();
        return c;
    }

    [Fact]
    public void Playing_fires_each_signal_once_holds_at_speed_0_and_ends_with_stopped()
    {
        var c = PlayCut();
        // Ten steps of 0.1 s reach 1.0 s. The sum can carry rounding error, hence the rounding
        // before the comparison.
        f.Frames(10, 0.1f);
        Assert.True(c.prop.ActiveSelf);
        Assert.Equal(1.0, Math.Round(c.player.Time, 5));
        c.player.Speed = 0;
        // Two seconds of frames at speed 0 must neither move the time nor fire the signal at 1 s
        // again.
        f.Frames(20, 0.1f);
        Assert.Equal(1.0, Math.Round(c.player.Time, 5));
        Assert.Equal(["Step"], c.log.Calls);
        c.player.Speed = 1;
        // 1.0 + 2.5 s runs past the signal at 2 s and the end at 3 s. Stopping puts Time back to 0
        // but leaves the prop switched on.
        f.Frames(25, 0.1f);
        Assert.Equal(["Step", "Say late"], c.log.Calls);
        Assert.Equal((1, PlayState.Stopped, 0.0), (c.stopped, c.player.State, c.player.Time));
        Assert.True(c.prop.ActiveSelf);
    }

    [Fact]
    public void Setting_the_time_to_the_duration_skips_the_signals_between_but_reaches_the_end()
    {
        var c = PlayCut();
        f.Frames(2, 0.1f);
        Assert.False(c.prop.ActiveSelf);
        // At speed 0 frames add no time, so the end can only be reached through the jump set on
        // the next line.
        c.player.Speed = 0;
        c.player.Time = c.player.Duration;
        f.Frames(1);
        // The jump from 0.2 s to 3 s passes the markers at 1 s and 2 s without calling them. The
        // activation clip still takes effect, because it depends on the time reached and not on
        // crossing its start.
        Assert.Empty(c.log.Calls);
        Assert.Equal((1, PlayState.Stopped), (c.stopped, c.player.State));
        Assert.True(c.prop.ActiveSelf);
        f.Frames(5);
        Assert.Equal(1, c.stopped);
    }

    private sealed class MarkerListener : Component, INotificationReceiver
    {
        public readonly List<string> Heard = new();
        public void OnNotify(TimelinePlayer origin, Marker marker) => Heard.Add($"{marker.id} from {origin.Owner.Name}");
    }

    [Fact]
    public void Notification_receivers_learn_which_player_sent_the_marker()
    {
        var listener = f.Host.CreateObject("Skip").AddComponent<MarkerListener>();
        // This marker sits at time 0, so it must be heard although playback never moves across it
        // from an earlier time.
        var first = Player("one", """{ "tracks": [ { "type": "marker", "target": "Skip", "markers": [ { "time": 0, "id": "start" } ] } ] }""", "First");
        var second = Player("two", """{ "duration": 1, "tracks": [ { "type": "marker", "target": "Skip", "markers": [ { "time": 0.5, "id": "middle" } ] } ] }""", "Second");
        first.Play();
        second.Play();
        f.Frames(40);
        Assert.Equal(["start from First", "middle from Second"], listener.Heard);
    }

    /// <summary>
    /// Writes down what the audio track asks for, so the test needs no real sound output from the
    /// hero.
    /// </summary>
    private sealed class TimelineSpeaker : Component, ITimelineAudio
    {
        public readonly List<string> Heard = new();
        public void PlayTimelineClip(string clip, float volume) => Heard.Add($"play {clip} {volume}");
        public void StopTimelineClip() => Heard.Add("stop");
        public void HoldTimelineClip(bool held) => Heard.Add(held ? "hold" : "go on");
    }

    private sealed class TimelineLabel : Component, ITextTarget
    {
        public string text { get; set; } = "";
    }

    [Fact]
    public void Range_tracks_play_states_clips_sounds_and_lines_while_their_clips_run()
    {
        f.Write("animations/clips/wave.json", """{ "length": 0.5, "loop": true }""");
        f.Write("animations/hero.json", """{ "layers": [ { "states": [ { "name": "idle" }, { "name": "bow" } ] } ] }""");
        f.Write("dialogue/ENG_lang.txt", "\nFirst line\nSecond line\n");
        f.Write("sounds/horn.json", """{ "length": 0.5, "layers": [ {} ] }""");
        var hero = f.Host.CreateObject("Hero");
        var animator = hero.AddComponent<Animator>();
        animator.controller = f.Host.Content.GetAsset<AnimController>("hero");
        var speaker = hero.AddComponent<TimelineSpeaker>();
        var box = f.Host.CreateObject("Box").AddComponent<SpeechBox>();
        var label = box.Owner.AddComponent<TimelineLabel>();
        var p = Player("scene", """
            { "tracks": [
              { "type": "animation", "target": "Hero", "clips": [ { "start": 0, "end": 1, "state": "bow" }, { "start": 1, "end": 2, "clip": "wave" } ] },
              { "type": "audio", "target": "Hero", "clips": [ { "start": 0.5, "end": 1.5, "clip": "horn", "volume": 0.5 } ] },
              { "type": "dialogue", "target": "Box", "clips": [ { "start": 1, "end": 2, "startLine": 2, "endLine": 3 } ] } ] }
            """);
        p.Play();
        f.Frames(1, 0.25f);
        Assert.Equal("bow", animator.GetCurrentState().Name);
        // Now at 1.25 s: the bow clip has ended at 1 s, and the wave clip and the dialogue have
        // begun.
        f.Frames(4, 0.25f);
        Assert.Equal(("wave", "First line"), (animator.GetCurrentState().Name, label.text));
        box.Next();
        Assert.Equal("Second line", label.text);
        // Now at 2.25 s. The timeline gives no duration, so it ends with its last clip at 2 s, and
        // the animator is back in bow once the wave clip lets go.
        f.Frames(4, 0.25f);
        Assert.Equal((PlayState.Stopped, "bow"), (p.State, animator.GetCurrentState().Name));
        Assert.Equal(["play horn 0.5", "stop"], speaker.Heard);
    }

    /// <summary>
    /// These files must fail while loading, before any player exists. The message gives the track
    /// and entry by index from 0, and a stated duration may not cut off a later marker: duration 1
    /// with a marker at 2 is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "type": "laser", "markers": [] } ] }""", "laser")]
    [InlineData("""{ "tracks": [ { "type": "activation", "clips": [ { "start": 2, "end": 1 } ] } ] }""", "timelines/bad.json: tracks[0].clips[0]: a clip runs from start >= 0 to a later end")]
    [InlineData("""{ "duration": 1, "tracks": [ { "type": "signal", "markers": [ { "time": 2, "method": "Step" } ] } ] }""", "duration 1 ends before the last clip or marker (2)")]
    [InlineData("""{ "tracks": [ { "type": "animation", "clips": [ { "start": 0, "end": 1, "state": "a", "clip": "b" } ] } ] }""", "tracks[0].clips[0]: an animation clip names either a \"state\" or a \"clip\"")]
    [InlineData("""{ "tracks": [ { "type": "signal", "markers": [ { "time": 1 } ] } ] }""", "tracks[0].markers[0]: a signal needs a \"method\"")]
    public void A_broken_timeline_is_refused_with_its_file_and_place(string json, string message)
    {
        f.Write("timelines/bad.json", json);
        var e = Assert.Throws<ContentException>(() => f.Host.Content.GetAsset<TimelineData>("bad"));
        Assert.Contains(message, e.Message);
    }

    /// <summary>A door sound from 0.5 s to 1.5 s of a 3 s cutscene, played by the door's own sound source.</summary>
    private (TimelinePlayer player, SoundSource door, RecordingDevice device) DoorCutscene()
    {
        // The sound lasts 5 s, longer than the whole cutscene, so it cannot run out by itself; a
        // stop has to come from the timeline.
        f.Write("sounds/door.json", """{ "length": 5, "layers": [ {} ] }""");
        var device = new RecordingDevice();
        // Set before Play, so the device records the sound's calls from the first one on.
        SoundSystem.Of(f.Host).Device = device;
        var door = f.Host.CreateObject("Door").AddComponent<SoundSource>();
        var p = Player("door", """
            { "duration": 3, "tracks": [ { "type": "audio", "target": "Door", "clips": [ { "start": 0.5, "end": 1.5, "clip": "door", "volume": 0.5 } ] } ] }
            """);
        p.Play();
        return (p, door, device);
    }

    /// <summary>
    /// Single throws unless the source has exactly one voice, so call this only while the door is
    /// sounding.
    /// </summary>
    private static float Voice(SoundSource door) =>
        SoundSystem.Of(door.Host).Voices.Single(v => v.Source == door).Position;

    [Fact]
    public void An_audio_clip_sounds_from_its_start_to_its_end_and_holds_while_the_timeline_holds()
    {
        var (p, door, device) = DoorCutscene();
        f.Frames(1, 0.25f);
        Assert.Empty(device.Calls);
        // Time goes from 0.25 to 0.75 s, past the clip's start at 0.5 s.
        f.Frames(2, 0.25f);
        Assert.Equal(["play door 0.5"], device.Calls);
        f.Frames(1, 0.25f);
        float at = Voice(door);
        p.Pause();
        f.Frames(2, 0.25f);
        // No frame runs between Play and speed 0, yet the device must record a resume followed by
        // a second pause.
        p.Play();
        p.Speed = 0;              // a cutscene dialogue holds the cutscene this way
        f.Frames(2, 0.25f);
        Assert.Equal(at, Voice(door));
        p.Speed = 1;
        // From 1.0 s three steps reach 1.75 s, past the clip's end at 1.5 s.
        f.Frames(3, 0.25f);
        Assert.Equal(["play door 0.5", "pause door", "resume door", "pause door", "resume door", "stop door"], device.Calls);
        Assert.Empty(SoundSystem.Of(f.Host).Voices);
    }

    [Theory]
    [InlineData("skip")]          // the skip button jumps to the end
    [InlineData("stop")]
    [InlineData("skip held")]     // skipped while a cutscene dialogue holds it
    public void Ending_a_cutscene_early_leaves_none_of_its_sounds_playing(string how)
    {
        var (p, door, device) = DoorCutscene();
        // Stops at 1.0 s, inside the clip from 0.5 to 1.5 s, so the door is sounding when the
        // cutscene is cut short.
        f.Frames(4, 0.25f);
        if (how == "skip held") p.Speed = 0;
        if (how == "stop") p.Stop(); else p.Time = p.Duration;
        f.Frames(2, 0.25f);
        Assert.Equal(PlayState.Stopped, p.State);
        Assert.Empty(SoundSystem.Of(f.Host).Voices);
        Assert.Equal("stop door", device.Calls.Last());
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_missing_sound_in_an_audio_track_names_the_timeline_and_the_clip()
    {
        f.Write("timelines/mute.json", """{ "tracks": [ { "type": "audio", "clips": [ { "start": 0, "end": 1, "clip": "nowhere" } ] } ] }""");
        // No player is made here: the sound's name is checked when the timeline loads, not when
        // the clip would start.
        var e = Assert.Throws<ContentException>(() => f.Host.Content.GetAsset<TimelineData>("mute"));
        Assert.Contains("mute", e.Message);
        Assert.Contains("nowhere", e.Message);
    }
}
