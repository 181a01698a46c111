/*
 * Exercises what frames a boss fight: the trailing health bar, the camera target between hero and
 * boss, and the music zone. Each test builds a small world in code or JSON, advances it by frames
 * or seconds, and reads the component's state at chosen moments, so the lengths of the steps are
 * part of what is checked. The nested Zone class holds the scene and the two clips for the music
 * test.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Camera;
using Engine.UI;
using Game.Bosses;

namespace Game.Tests.Bosses;

public class BossFrameTests
{
    [Fact]
    public void The_trailing_bar_holds_until_0_4_s_after_the_last_hit_then_drains_onto_the_front_and_jumps_up_after_a_heal()
    {
        using var w = new TestWorld();
        var bar = w.Add<SwordmasterHealthBar>("Bar");
        bar.slider = w.Create("Front").AddComponent<UiSlider>();
        bar.damageSlider = w.Create("Back").AddComponent<UiSlider>();
        bar.SetMaxHealth(100);
        w.Step();
        // The hits come 0.1 s apart, each before the hold of the one before has run out, so the
        // back slider must stay at 100 throughout.
        foreach (var h in new[] { 90f, 80f, 70f })
        {
            bar.SetHealth(h);
            Assert.Equal(h, bar.slider.value);
            w.StepSeconds(0.1f);
            Assert.Equal(100, bar.damageSlider.value);
        }
        // The last hit was 0.1 s ago, so this reaches 0.4 s after it but 0.6 s after the first. A
        // hold counted from the first hit would already have drained about 6 points, more than the
        // tolerance of 0.5.
        w.StepSeconds(0.3f);
        Assert.Equal(100, bar.damageSlider.value, 0.5f);
        w.StepSeconds(0.5f);
        Assert.InRange(bar.damageSlider.value, 70.1f, 99f); // draining at 31 a second
        // By now 1.5 s of draining could take off about 46 points; only 30 were lost, so the back
        // slider must have stopped at the front one.
        w.StepSeconds(1f);
        Assert.Equal(70, bar.damageSlider.value);

        // A heal puts the front above the back. The back stays at 70 at 0.3 s and is at 90 by 0.5
        // s; at the draining pace it could not cover 20 points in that time.
        bar.SetHealth(90);
        w.StepSeconds(0.3f);
        Assert.Equal(70, bar.damageSlider.value);
        w.StepSeconds(0.2f);
        Assert.Equal(90, bar.damageSlider.value);
    }

    [Fact]
    public void The_arena_camera_sits_a_quarter_of_the_way_toward_the_boss_then_on_the_character()
    {
        using var w = new TestWorld();
        var player = w.Create("Player");
        player.Transform.Position = new Vector3(10, 2, 0);
        var boss = w.Create("Boss");
        boss.Transform.Position = new Vector3(20, 5, 0);
        var cam = w.Add<FollowCamera>("Cam");
        var target = w.Add<BossKameraTakip>("Target");
        target.player = player.Transform;
        target.boss = boss.Transform;
        target.camRig = cam;
        w.Step();
        Assert.Same(target.Transform, cam.follow);
        Assert.Same(target.Transform, cam.lookAt);
        // A quarter of the way from 10 to 20 is 12.5. The height stays the player's 2, although
        // the boss stands at 5.
        Assert.Equal(new Vector3(12.5f, 2, 0), target.Transform.Position);

        target.ReturnCameraToPlayer();
        // Read before any frame runs: the call itself moves the target, and the step below shows
        // that it then keeps following the player.
        Assert.Equal(player.Transform.Position, target.Transform.Position);
        player.Transform.Position = new Vector3(11, 3, 0);
        w.Step();
        Assert.Equal(player.Transform.Position, target.Transform.Position);
    }

    [Fact]
    public void A_boss_far_down_the_hall_pulls_the_camera_no_farther_than_keeps_the_character_well_in_view()
    {
        using var w = new TestWorld();
        var player = w.Create("Player");
        player.Transform.Position = new Vector3(110, 14, 0);
        var boss = w.Create("Boss");
        boss.Transform.Position = new Vector3(180, 14, 0);
        var lens = w.Add<Engine.Camera.GameCamera>("Lens");
        lens.orthographicSize = 7;
        var cam = lens.Owner.AddComponent<FollowCamera>();
        var target = w.Add<BossKameraTakip>("Target");
        (target.player, target.boss, target.camRig) = (player.Transform, boss.Transform, cam);
        w.Step();
        float halfWidth = 7 * lens.Aspect;
        // A quarter of the 70 units to the boss would be 17.5, so the cap decides: 0.4 of half the
        // view's width. At 16:9, for example, half the width is about 12.4 and the target stops
        // near 115.
        Assert.Equal(110 + 0.4f * halfWidth, target.Transform.Position.X, 3);
        // The left edge of the view must lie at least half a unit to the left of the hero at 110.
        Assert.InRange(lens.ViewBounds.xMin, 90f, 110f - 0.5f);
    }

    /// <summary>
    /// A music zone around the origin with a hero who starts outside it at x 30. Moving him to 0
    /// puts him in and back to 30 puts him out.
    /// </summary>
    private sealed class Zone
    {
        public readonly TestWorld W = new();
        public readonly BossMusicChanger Music;
        public readonly SoundSource Source;
        /// <summary>
        /// Two separate clip objects, so Assert.Same can tell which one the source holds.
        /// </summary>
        public readonly SoundClip Level = new("level", new SoundDefinition { Duration = 4 }), Boss = new("boss", new SoundDefinition { Duration = 4 });
        public readonly SceneObject Player;

        public Zone(bool withCutscene)
        {
            W.LoadScene("""
                { "objects": [
                  { "name": "Zone", "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [10, 10] },
                    { "type": "SoundSource", "loop": true }, { "type": "BossMusicChanger" } ] },
                  { "name": "Cutscene" },
                  { "name": "Hero", "tag": "Player", "layer": "Player", "position": [30, 0],
                    "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "BoxCollider2D", "size": [1, 2] } ] } ] }
                """);
            Music = W.Host.Find("Zone")!.GetComponent<BossMusicChanger>()!;
            // The scene never names this source, so the component must have found the SoundSource
            // beside it by the time the load returns.
            Source = Music.audioSrc!;
            Music.bossMusic = Boss;
            Music.normalMusic = Level;
            Source.clip = Level;
            // Left unset when there is no cutscene to wait for.
            if (withCutscene) Music.cutsceneStartObject = W.Host.Find("Cutscene");
            Player = W.Host.FindWithTag("Player")!;
            W.Step();
        }

        public void Move(float x)
        {
            Player.Transform.Position = new Vector3(x, 0, 0);
            // The hero is set down outright, and the frames after it let physics report the entry
            // or the exit.
            W.Step(2);
        }
    }

    [Fact]
    public void Boss_music_waits_for_the_cutscene_object_fades_over_a_second_and_a_leave_during_the_fade_ends_on_the_level_music()
    {
        var z = new Zone(withCutscene: true);
        // Zone itself is not disposable, so the test disposes the world it owns.
        using var _ = z.W;
        z.Move(0);
        z.W.StepSeconds(1.5f);
        Assert.Same(z.Level, z.Source.clip);
        // 0 means that no fade is running: the hero has been inside for 1.5 s, but the cutscene
        // object still exists.
        Assert.Equal(0, z.Music.volumeDownOrUp);

        // Destroying the object is the signal to begin; the hero does not have to enter again.
        z.W.Host.Destroy(z.Music.cutsceneStartObject);
        z.W.Step(2);
        Assert.Equal(-1, z.Music.volumeDownOrUp);
        // The clip changes only once the fade down, a second long, is over; the next 1.1 s bring
        // the volume back up to 1.
        z.W.StepSeconds(1.1f);
        Assert.Same(z.Boss, z.Source.clip);
        z.W.StepSeconds(1.1f);
        Assert.Equal(1, z.Source.volume);

        z.Move(30);                 // out: back toward the level music
        z.W.StepSeconds(0.3f);
        z.Move(0);                  // in again during the fade-out: the boss music is asked for again
        z.Move(30);                 // and out again before the fade is done
        z.W.StepSeconds(1.5f);
        Assert.Same(z.Level, z.Source.clip);
        // The right clip at zero volume would still be silence, so the fade must also have turned
        // upward again.
        Assert.True(z.Source.volume > 0);
    }
}
