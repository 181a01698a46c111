/*
 * Checks that a hero's step sound follows the ground sprite under him, by calling his walk sound
 * directly and reading the clip name from the sound system's voices. Ground supplies the drawn
 * floor for a PlayerWorld, Step makes the sound and LastStep reads it back, so Step must come
 * first. The last test needs no hero and looks at the step families in the sound library.
 */
using Engine.Audio;
using Engine.Rendering;
using Game.Core;
using Game.Hero;
using Game.SecondHero;
using Game.Tests.Hero;

namespace Game.Tests.Core;

public sealed class FootstepsTests
{
    /// <summary>Ground at x 35 to 45 (past the bare test floor), drawn with the sprite, its top at y = 0.</summary>
    private static string Ground(string sprite) =>
        $$"""{ "name": "Drawn", "tag": "Ground", "layer": "Ground", "position": [40, -0.5], "components": [ { "type": "BoxCollider2D", "size": [10, 1] }, { "type": "SpriteRenderer", "sprite": "{{sprite}}", "drawMode": "Tiled", "size": [10, 1] } ] }""";

    /// <summary>
    /// Filtering on "Walk1" keeps other sounds out; the result is null when no step is among the
    /// voices.
    /// </summary>
    private static string? LastStep(PlayerWorld w) =>
        SoundSystem.Of(w.W.Host).Voices.LastOrDefault(v => v.Clip.Name.Contains("Walk1", StringComparison.Ordinal))?.Clip.Name;

    /// <summary>
    /// The heroes carry different sound components, so the one to call is chosen by character.
    /// </summary>
    private static void Step(PlayerWorld w)
    {
        if (!w.Player.charIsBulmeth) w.Control.GetComponent<CharSoundFunctions>()!.WalkSound1();
        else w.Control.GetComponent<BulmethPlayerSoundFunctions>()!.WalkSound1();
    }

    [Theory]
    [InlineData(PlayerWorld.Korvane, "ground_tile", "korvane_Walk1@step_grass")]
    [InlineData(PlayerWorld.Korvane, "city_tile", "korvane_Walk1@step_stone")]
    [InlineData(PlayerWorld.Korvane, "platform_plank", "korvane_Walk1@step_wood")]
    [InlineData(PlayerWorld.Korvane, "swamp_tile", "korvane_Walk1@step_wet")]
    [InlineData(PlayerWorld.Bulmeth, "arena_tile", "bulmeth_Walk1@step_sand")]
    // A sprite that names no ground keeps the hero's own step.
    [InlineData(PlayerWorld.Bulmeth, "button", "bulmeth_Walk1")]
    public void A_step_sounds_of_the_ground_sprite_under_the_heros_feet(string hero, string sprite, string expected)
    {
        using var w = new PlayerWorld(hero, x: 40, y: 0.05f, extra: Ground(sprite));
        Step(w);
        Assert.Equal(expected, LastStep(w));
    }

    [Fact]
    public void Off_the_ground_and_on_bare_colliders_the_step_is_the_heros_own()
    {
        // The city ground is in the scene but begins at x 35, so a hero at 0 must not pick up its
        // stone step.
        using var w = new PlayerWorld(PlayerWorld.Korvane, x: 0, extra: Ground("city_tile"));
        Step(w);
        Assert.Equal("korvane_Walk1", LastStep(w));
        Assert.Equal(GroundKind.None, Footsteps.Underfoot(w.Control.Owner));
        // Now above the drawn ground but 3 units over its top. No frame runs after the move, so
        // the answer must come from the new position.
        w.Control.Transform.Position = new System.Numerics.Vector3(40, 3, 0);
        Assert.Equal(GroundKind.None, Footsteps.Underfoot(w.Control.Owner));
    }

    [Fact]
    public void Every_ground_kind_has_a_step_family_that_renders_a_steps_length_of_sound()
    {
        using var w = new TestWorld();
        var library = SoundLibrary.Of(w.Host);
        var own = library.Get("korvane_Walk1");
        foreach (var kind in Enum.GetValues<GroundKind>().Where(k => k != GroundKind.None))
        {
            var step = library.OnFamily(own, Footsteps.FamilyOf(kind));
            // Length alone would let a silent clip pass, so some sample must also exceed 0.05 in
            // size.
            Assert.InRange(step.Length, 0.03f, 0.2f);
            Assert.Contains(step.Samples, s => MathF.Abs(s) > 0.05f);
        }
    }
}
