/*
 * Checks platforms driven by levers, a platform that rises by itself, the bouncing mushroom and
 * planks the hero can drop through. The lever platforms are assembled from bare objects, and their
 * move methods are called directly in place of a button press. The mushroom and plank tests use
 * PlayerWorld, because they depend on the hero's real body and controls, and they run for each
 * hero. Waits are chosen so that a movement is caught either under way or surely finished.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Game.Tests.Core;
using Game.Tests.Hero;
using Game.World;
using static Game.Tests.World.Objects.WorldFixture;

namespace Game.Tests.World.Objects;

public class PlatformTests
{
    /// <summary>
    /// The platforms take their end points as transforms, so each stop is an empty object placed at
    /// the wanted spot.
    /// </summary>
    private static Transform Stop(TestWorld w, string name, float x, float y)
    {
        var t = w.Create(name).Transform;
        t.Position = new Vector3(x, y, 0);
        return t;
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3f, false)]
    public void A_lever_platform_moves_only_for_a_player_nearer_than_three_units_and_ignores_presses_on_the_way(float distance, bool moves)
    {
        using var w = new TestWorld();
        var lever = At<Lever>(w, 0, 0);
        Player(w, new Vector2(distance, 0));
        var platform = At<MoveScript>(w, 10, 0);
        platform.baseTransform = Stop(w, "Base", 10, 0);
        platform.targetTransform = Stop(w, "Target", 10, 10);
        platform.lever = lever.Owner;
        w.Step();
        platform.moveToTarget();
        w.StepSeconds(1f);
        // Half of the 10 units after one second means 5 units a second, so the trip takes 2
        // seconds.
        Assert.Equal(moves ? 5f : 0f, platform.Transform.Position.Y, 1);
        platform.moveToBase(); // on the way: ignored
        // With the first second this makes 2.1, just past the full trip. Had the press been
        // obeyed, the platform would be on its way back.
        w.StepSeconds(1.1f);
        Assert.Equal(moves, platform.atTarget);
    }

    [Theory]
    [InlineData(4.4f, 0f, true)]
    [InlineData(4.5f, 0f, false)]
    [InlineData(1f, 3f, false)]
    public void A_double_platform_needs_the_player_within_four_and_a_half_units_and_its_partner_at_rest_at_base(float distance, float partnerOff, bool moves)
    {
        using var w = new TestWorld();
        var lever = At<Lever>(w, 0, 0);
        Player(w, new Vector2(distance, 0));
        var first = At<DoubleMoveScript>(w, 10, 0);
        var partner = w.Create("Partner").Transform;
        partner.Position = new Vector3(20, partnerOff, 0);
        (first.baseTransform, first.targetTransform, first.lever) = (Stop(w, "B1", 10, 0), Stop(w, "T1", 10, 10), lever.Owner);
        (first.otherPlatform, first.otherBaseTransform, first.otherTargetTransform) = (partner, Stop(w, "B2", 20, 0), Stop(w, "T2", 20, 10));
        w.Step();
        first.moveToTarget();
        w.StepSeconds(2.2f);
        Assert.Equal(moves, first.atTarget && first.otherAtTarget);
        // The log is the evidence here: the first message appears in each case, the second only
        // where the platform was allowed to move.
        first.moveToBase();
        Assert.Contains(w.Lines, l => l.message == "Fonskiyonu çağırıyor");
        Assert.Equal(moves, w.Lines.Any(l => l.message == "canMove true oluyor"));
    }

    [Fact]
    public void The_rising_platform_lands_with_its_sound_once_even_when_pushed_off_its_target_later()
    {
        using var w = new TestWorld();
        // The player stands inside the zone from the start, so the platform is triggered without
        // any move.
        Player(w, new Vector2(0, 0));
        var rising = Zone<RisingPlatformController>(w, new Vector2(0, 0), new Vector2(2, 2));
        var platform = w.Create("Platform").Transform;
        rising.risingPlatform = platform.Owner;
        rising.platformTarget = Stop(w, "Top", 0, 2);
        rising.waitTimer = 0.5f;
        rising.audioSrc = platform.Owner.AddComponent<SoundSource>();
        rising.hitSound = Clip(w, "ChestOpen");
        w.StepSeconds(0.4f);
        Assert.True(rising.platformTriggered);
        // At 0.4 seconds the zone has fired, but the 0.5 second wait still holds the platform
        // down.
        Assert.Equal(0f, platform.Position.Y, 3);
        w.StepSeconds(1.7f);
        Assert.Equal(2f, platform.Position.Y, 3);
        Assert.False(rising.canPlayHitSound);
        Assert.Same(rising.hitSound, rising.audioSrc.clip);

        // Clearing the clip makes a second landing visible: if the sound were set again, the clip
        // would no longer be null.
        rising.audioSrc.clip = null;
        platform.Position = new Vector3(0, 1, 0);
        w.StepSeconds(1f);
        Assert.Equal(2f, platform.Position.Y, 3);
        Assert.Null(rising.audioSrc.clip);
    }

    /// <summary>
    /// A bounciness of 1 returns the hero's falling speed. The collider is 1 high around y 0.5, so
    /// its top lies at y 1, below the hero's start at 1.6.
    /// </summary>
    private const string Mushroom = """{ "name": "Mushroom", "position": [0, 0.5], "components": [ { "type": "Animator", "controller": "jumping_mushroom" }, { "type": "SoundSource" }, { "type": "BoxCollider2D", "size": [2, 1], "material": { "bounciness": 1 } }, { "type": "JumpingMushroom", "spores": "dust_puff" } ] }""";

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_bounce_spares_the_hero_his_hard_landing_and_sets_him_jumping(string hero)
    {
        // No settling frames are run, so he is still in the air and the flags can be set before he
        // lands on the mushroom.
        using var h = new PlayerWorld(hero, 0, 1.6f, Mushroom, settleFrames: 0);
        var mushroom = h.W.Host.FindComponent<JumpingMushroom>()!;
        h.Control.willSuperheroLand = true;
        // Zeroed so that a value left from before cannot end the wait; the timer passing 0.45 is
        // what the test waits for.
        mushroom.animTimer = 0;
        h.W.StepUntil(() => mushroom.animTimer > 0.45f, 200);
        Assert.False(h.Control.willSuperheroLand);
        Assert.True(h.Control.animator!.GetBool("isJumping"));
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_bounce_in_mid_swing_ends_the_swing_and_frees_him(string hero)
    {
        using var h = new PlayerWorld(hero, 0, 1.6f, Mushroom, settleFrames: 0);
        var mushroom = h.W.Host.FindComponent<JumpingMushroom>()!;
        mushroom.animTimer = 0;
        // The swing is faked by its two flags, with no input, so only the bounce can be what
        // resets them.
        h.Control.isAttacking = true;
        h.Control.canAttack = false;
        h.W.StepUntil(() => mushroom.animTimer > 0.45f, 200);
        Assert.False(h.Control.isAttacking);
        Assert.True(h.Control.canAttack);
    }
}

public class PlankDropTests
{
    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void After_a_drop_through_one_plank_the_next_plank_holds_him_until_he_drops_again(string hero)
    {
        string planks = HeroWorld.Platform("Upper", -3, 3, 5) + "," + HeroWorld.Platform("Lower", -3, 3, 2.5f);
        // He starts just above the upper plank at 5 and gets 20 frames to come to rest on it.
        using var h = new PlayerWorld(hero, 0, 5.05f, planks, settleFrames: 20);
        // The first drop must end on the lower plank at 2.5, the second on the ground at 0.
        foreach (float below in new[] { 2.5f, 0f })
        {
            h.W.SetAxis("Vertical", -1);
            h.W.StepUntil(() => h.Control.jumpingDownPlatform, 50);
            Assert.Equal(GameLayers.PassingThruPlat, h.Control.Owner.Layer);
            // Released as soon as the drop starts, because holding down would ask for another drop
            // at the next plank.
            h.W.SetAxis("Vertical", 0);
            // A real fall has to be seen first. Without this wait the next condition could hold at
            // once, while he is still at rest on the plank he is leaving.
            h.W.StepUntil(() => h.Body.velocity.Y < -1, 100);
            h.W.StepUntil(() => h.Control.floorCheck && MathF.Abs(h.Body.velocity.Y) < 0.01f, 300);
            Assert.InRange(h.Position.Y, below - 0.1f, below + 0.1f);
            // The layer must be back to Player, since the pass-through layer is what let him fall
            // through the plank.
            Assert.Equal(GameLayers.Player, h.Control.Owner.Layer);
            Assert.False(h.Control.jumpingDownPlatform);
            // Thirty more frames without input show that the landing holds and he does not sink
            // through late.
            h.W.Step(30);
            Assert.InRange(h.Position.Y, below - 0.1f, below + 0.1f);
        }
    }
}
