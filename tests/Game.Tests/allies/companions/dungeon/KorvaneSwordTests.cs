/*
 * Covers a hero who starts without his sword: he cannot attack, gets the sword back by standing on
 * it, and is armed again after a scene change. Captive and Sword are JSON fragments handed to
 * HeroWorld to configure the hero and place the pickup. Swings is the shared probe, pressing
 * Attack and watching the animator, so being armed is judged by what he does as well as by flags.
 */
using System.Numerics;
using Engine.UI;
using Game.Core.Save;
using Game.Hero;
using Game.Tests.Hero;

namespace Game.Tests.Allies.Companions.Dungeon;

public class KorvaneSwordTests
{
    private const string Captive = """
        "components": [ { "type": "DungeonStats", "startSwordless": true, "playerSwordlessSheet": "korvane_swordless", "playerNormalSheet": "korvane" } ]
        """;

    /// <summary>
    /// The trigger spans x 5.5 to 6.5, so moving the hero to x 6 puts him in the middle of it.
    /// </summary>
    private const string Sword = """
        { "name": "Sword", "position": [6, 0], "components": [
            { "type": "BoxCollider2D", "isTrigger": true, "size": [1, 1], "offset": [0, 0.5] },
            { "type": "KorvaneSword", "popUp": "DamagePopUp" } ] }
        """;

    /// <summary>
    /// Returns as soon as the first attack state appears, which leaves him in mid-swing; ten steps
    /// without it count as no swing.
    /// </summary>
    private static bool Swings(HeroWorld h)
    {
        h.W.Tap("Attack");
        for (int i = 0; i < 10; i++)
        {
            h.W.Step();
            if (h.Hero.animator!.GetCurrentState().IsName("charAttack1")) return true;
        }
        return false;
    }

    [Fact]
    public void Without_his_sword_he_cannot_swing_and_standing_on_it_gives_it_back_once_no_laser_is_charging()
    {
        using var h = new HeroWorld(extra: Sword, heroOverrides: Captive);
        var frames = h.Hero.GetComponent<SpriteFrames>()!;
        Assert.Equal("korvane_swordless", frames.sheet);
        Assert.False(Swings(h));

        // With a laser charge running, five steps on the sword must not pick it up; clearing the
        // flag is the only change before it is taken.
        h.Hero.laserChargeTimerCount = true;
        h.Hero.Transform.Position = new Vector3(6, 0, 0);
        h.W.Step(5);
        Assert.NotNull(h.W.Host.Find("Sword"));
        h.Hero.laserChargeTimerCount = false;
        h.W.Step(3);

        Assert.Null(h.W.Host.Find("Sword"));
        Assert.Equal("korvane", frames.sheet);
        Assert.False(h.Hero.GetComponent<DungeonStats>()!.swordless);
        // Single also proves that exactly one live pop-up was made; its label sits two levels
        // below the pop-up's root.
        var caption = h.W.Host.Objects.Single(o => o.IsAlive && o.Name == "DamagePopUp").Transform.GetChild(0).GetChild(0).Owner.GetComponent<TextLabel>()!;
        Assert.Equal("Ekipmanlar Bulundu", caption.text);
        Assert.True(Swings(h));
    }

    [Fact]
    public void The_next_scene_starts_armed()
    {
        using var h = new HeroWorld(heroOverrides: Captive);
        // The lock belongs to the host's input and not to the hero, so it has to be released when
        // his scene is replaced.
        Assert.True(h.W.Host.Input.IsButtonLocked("Attack"));
        h.W.LoadScene("""{ "objects": [ { "name": "Elsewhere" } ] }""");
        h.W.Step(2);
        Assert.False(h.W.Host.Input.IsButtonLocked("Attack"));
    }
}
