using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Dialogue;
using Engine.UI;
using Game.Core.Hud;
using Game.Hero;
using Game.Tests.Hero;
using Game.World.Npcs;

namespace Game.Tests.World.Npcs;

/// <summary>Korvane in the village: the ice-cream vendor at x 4, the child at x 8.</summary>
public sealed class VillageFolkTests : IDisposable
{
    private const string Scene =
        """{ "template": "IceCreamVendor", "position": [4, 0] },""" +
        """{ "template": "Lunerin", "name": "Lunerin", "position": [8, 0] }""";

    private readonly HeroWorld h = new(-6, 0, Scene);
    private MarasBoi Vendor => h.W.Host.Find("IceCreamVendor")!.GetComponent<MarasBoi>()!;
    private Animator Anim => Vendor.anim!;
    private int Notice => int.Parse(h.W.Host.Find("IceCreamVendor/Canvas/Label")!.GetComponent<LocalizedLine>()!.lineToRead);
    private int Speech => int.Parse(h.W.Host.Find("IceCreamVendor/Talkbox/Label")!.GetComponent<LocalizedLine>()!.lineToRead);
    private int Alive<T>() where T : Component => h.W.Host.FindComponents<T>().Count(c => c.Owner.IsAlive);

    public void Dispose() => h.Dispose();

    private void MoveHero(float x)
    {
        h.Hero.Transform.Position = new Vector3(x, 0, 0);
        h.W.Step(3);
    }

    /// <summary>Presses on the vendor, a second apart, until he drops his cone.</summary>
    private void PressUntilDropped()
    {
        for (int i = 0; i < 300 && !Vendor.hasLostMaras; i++)
        {
            Vendor.marasClickedDown();
            h.W.StepSeconds(1.05f);
        }
        Assert.True(Vendor.hasLostMaras);
    }

    [Fact]
    public void He_teases_the_player_who_comes_near_with_a_notice_and_stops_when_he_leaves()
    {
        MoveHero(3);
        Assert.True(Anim.GetBool("Marasing"));
        Assert.InRange(Notice, 61, 62);
        MoveHero(-6);
        Assert.False(Anim.GetBool("Marasing"));
        Assert.Equal(0, Vendor.talkWhenNearScript!.lineNumber);
        Assert.Equal(0, Notice);
    }

    [Fact]
    public void A_press_from_three_units_away_does_nothing_and_a_near_press_answers_at_most_once_a_second()
    {
        h.W.Host.Random.Seed(3);
        MoveHero(1);
        for (int i = 0; i < 20; i++) Vendor.marasClickedDown();
        Assert.False(Vendor.hasLostMaras);
        Assert.Equal(0, Speech);

        MoveHero(3);
        // Presses in the same second: at most one line, though each press may still drop the cone.
        Vendor.marasClickedDown();
        int first = Speech;
        if (!Vendor.hasLostMaras) Assert.InRange(first, 63, 65);
        Assert.Equal(1f, Vendor.marasCatchTalkTimer, 3);
        h.W.StepSeconds(0.5f);
        Vendor.marasClickedDown();
        Assert.True(Vendor.marasCatchTalkTimer is > 0.4f and < 0.6f || Vendor.hasLostMaras);
    }

    [Fact]
    public void A_dropped_cone_stops_the_teasing_pays_a_coin_after_three_seconds_and_he_teases_again_eighteen_seconds_on()
    {
        MoveHero(3);
        PressUntilDropped();
        Assert.True(Anim.GetBool("MarasLost"));
        Assert.False(Anim.GetBool("Marasing"));
        Assert.Equal(1, Alive<MarasCream>());
        Assert.Equal(66, Speech);

        // Lost, he takes no notice of comings and goings: no teasing, the notice line left as it was.
        int notice = Vendor.talkWhenNearScript!.lineNumber;
        MoveHero(-6);
        Assert.Equal(notice, Vendor.talkWhenNearScript.lineNumber);
        MoveHero(3);
        Assert.False(Anim.GetBool("Marasing"));
        Assert.Equal(notice, Vendor.talkWhenNearScript.lineNumber);

        // Pressed while the cone is gone he may fumble a second one, and pays a coin for each.
        int coins = Alive<SikkeScript>();
        for (int i = 0; i < 50 && Alive<MarasCream>() < 2; i++) { Vendor.marasClickedDown(); h.W.Step(1); }
        Assert.Equal(2, Alive<MarasCream>());
        Assert.Equal(66, Speech);
        h.W.StepSeconds(3.1f);
        Assert.Equal(67, Speech);
        Assert.Equal(coins + 2, Alive<SikkeScript>());
        h.W.StepSeconds(16);
        Assert.Equal(0, Speech);
        Assert.False(Vendor.hasLostMaras);
        Assert.False(Anim.GetBool("MarasLost"));
        MoveHero(-6);
        MoveHero(3);
        Assert.True(Anim.GetBool("Marasing"));
    }

    [Fact]
    public void The_dropped_cone_can_be_taken_only_between_its_first_second_and_a_half_and_ten_seconds()
    {
        MoveHero(3);
        PressUntilDropped();
        var cream = h.W.Host.FindComponents<MarasCream>().Single(c => c.Owner.IsAlive);
        var cone = cream.Transform.Parent!.Owner;
        int experience = h.Stats.experience;
        h.Hero.Transform.Position = cone.Transform.Position with { Z = 0 };
        h.W.Step(3);
        Assert.True(cone.IsAlive);
        // Walk away and come back once the cone may be taken.
        MoveHero(-6);
        h.W.StepSeconds(1.5f);
        h.Hero.Transform.Position = cone.Transform.Position with { Z = 0 };
        h.W.Step(3);
        Assert.False(cone.IsAlive);
        h.W.StepSeconds(2);
        Assert.True(h.Stats.experience > experience);

        // A second drop left lying: after ten seconds its pick-up is gone, the cone stays as scenery.
        h.W.StepSeconds(18);
        MoveHero(3);
        PressUntilDropped();
        MoveHero(-6);
        var late = h.W.Host.FindComponents<MarasCream>().Single(c => c.Owner.IsAlive);
        var lateCone = late.Transform.Parent!.Owner;
        h.W.StepSeconds(10.1f);
        Assert.False(late.IsAlive);
        h.Hero.Transform.Position = lateCone.Transform.Position with { Z = 0 };
        h.W.Step(3);
        Assert.True(lateCone.IsAlive);
    }

    [Fact]
    public void The_child_turns_to_face_the_player_on_either_side_and_shows_its_stored_text()
    {
        var kid = h.W.Host.Find("Lunerin")!.GetComponent<Lunerin>()!;
        h.W.Step(1);
        Assert.False(kid.faceRight);
        MoveHero(12);
        Assert.True(kid.faceRight);
        MoveHero(9);
        Assert.True(kid.faceRight);

        // Nothing sets the game's text store to English, so texts 0 and 1 are their wordless stand-ins.
        kid.ShowText(1);
        Assert.Equal("!", kid.textMesh!.text);
        kid.ShowText(0);
        Assert.Equal("...", kid.textMesh!.text);
    }
}
