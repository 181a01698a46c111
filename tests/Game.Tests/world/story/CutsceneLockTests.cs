using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Scenes;
using Engine.Timeline;
using Engine.UI;
using Game.Core;
using Game.Hero;
using Game.Tests.Hero;
using Game.World.Story;

namespace Game.Tests.World.Story;

/// <summary>
/// Each body the player drives on a long floor with a 2 s cutscene that starts while the stick is held right:
/// the cutscene's hold is the same for all of them, reached through the player seam, and it reaches the keys
/// other components read for him (the potions, the disguise) as it reaches his controller's.
/// </summary>
public sealed class CutsceneLockTests : IDisposable
{
    /// <summary>The hero template's override that lets Korvane wear and drop the disguise.</summary>
    internal const string Disguisable =
        """ "components": [ { "type": "KorvaneClothingController", "hoodieSheet": "korvane_hooded", "normalSheet": "korvane" } ] """;

    private const string CutsceneObject = """{ "name": "Cutscene", "components": [ { "type": "TimelinePlayer" } ] }""";

    private readonly TempDataFolder data = new();
    private readonly TestWorld w = new();
    private readonly string store = Directory.CreateTempSubdirectory("cutscene-lock-").FullName;

    public void Dispose()
    {
        w.Dispose();
        data.Dispose();
        Directory.Delete(store, true);
    }

    /// <summary>The scene's "Cutscene" player with a 2 s timeline of nothing.</summary>
    private TimelinePlayer Cutscene(EngineHost host)
    {
        Directory.CreateDirectory(Path.Combine(store, "timelines"));
        File.WriteAllText(Path.Combine(store, "timelines", "hold.json"), """{ "duration": 2, "tracks": [] }""");
        var cutscene = host.Find("Cutscene")!.GetComponent<TimelinePlayer>()!;
        cutscene.timeline = TimelineData.Load(new ContentStore(store), "hold");
        return cutscene;
    }

    private (IPlayerBody player, TimelinePlayer cutscene) Level(string template)
    {
        w.LoadScene("{ \"objects\": [" + string.Join(",", HeroWorld.Matrix, HeroWorld.Floor, CutsceneObject,
            $$"""{ "template": "{{template}}", "position": [0, 0] }""") + "] }");
        var cutscene = Cutscene(w.Host);
        w.Step(5);
        return (PlayerCharacter.Body(w.Host)!, cutscene);
    }

    private static bool Running(IPlayerBody p) => p.Owner.GetComponent<Animator>()!.GetBool("isRunning");

    [Theory]
    [InlineData("Korvane")]
    [InlineData("Bulmeth")]
    [InlineData("PlayerKid")]
    [InlineData("WoundedPlayer")]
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
        w.Step(20);
        Assert.True(Running(player));
        Assert.True(player.Transform.Position2.X > at.X + 0.5f);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// A hero standing at a potion seller at x = 20, with coins, two potions and, for Korvane, the disguise on;
    /// one press of <paramref name="key"/> does its work unless a cutscene holds him.
    /// </summary>
    [Theory]
    [InlineData("Korvane", "Q", false)]
    [InlineData("Korvane", "Q", true)]
    [InlineData("Bulmeth", "Q", false)]
    [InlineData("Bulmeth", "Q", true)]
    [InlineData("Korvane", "PotionButton", false)]
    [InlineData("Korvane", "PotionButton", true)]
    [InlineData("Bulmeth", "PotionButton", false)]
    [InlineData("Bulmeth", "PotionButton", true)]
    [InlineData("Korvane", "BuyPotion", false)]
    [InlineData("Korvane", "BuyPotion", true)]
    [InlineData("Bulmeth", "BuyPotion", false)]
    [InlineData("Bulmeth", "BuyPotion", true)]
    [InlineData("Korvane", "Undisguise", false)]
    [InlineData("Korvane", "Undisguise", true)]
    public void A_potion_or_disguise_press_works_unless_a_cutscene_holds_him(string hero, string key, bool cutscenePlays)
    {
        string clothes = hero == "Korvane" ? Disguisable : "";
        var shop = """{ "template": "PotShop", "name": "Seller", "position": [20, 0], "components": [ { "type": "PotShop", "numberOfStocks": 3 } ] }""";
        using var p = new ProgressWorld(build: hero == "Bulmeth" ? 26 : 3, hero: hero, extra: shop + "," + CutsceneObject,
            heroOverrides: clothes, beforeStart: t => t.Host.Prefs.SetInt(KorvaneClothingController.ClothingKey, 1));
        var cutscene = Cutscene(p.W.Host);
        var s = p.Character;
        s.sikke = 30;
        s.healthPotion = 2;
        s.health = 50;
        p.StandAt(20);
        var disguise = p.Control.GetComponent<KorvaneClothingController>();
        Assert.True(disguise?.canTakeOffClothes ?? true);

        if (cutscenePlays)
        {
            CutsceneControls.Play(p.W.Host, cutscene);
            p.W.Step(5);
        }
        switch (key)
        {
            case "Q": p.W.HoldKey(Key.Q, 1); break;
            // A touch on it; the gamepad's potion action calls the same button.
            case "PotionButton": p.Find("PotionButton").GetComponent<UiButton>()!.Click(); break;
            default: p.W.Tap(key); break;
        }
        p.W.Step(2);

        bool worked = key switch
        {
            "Q" or "PotionButton" => s.isDrinkingPot,
            "BuyPotion" => s.sikke < 30,
            _ => !disguise!.canTakeOffClothes,
        };
        Assert.Equal(!cutscenePlays, worked);
        if (cutscenePlays) Assert.Equal(PlayState.Playing, cutscene.State);
        Assert.Empty(p.W.Errors);
    }
}
