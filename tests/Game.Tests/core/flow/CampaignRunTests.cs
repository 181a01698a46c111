using Engine.Input;
using Game.Core;
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

/// <summary>
/// A campaign played by its shipped script from a first launch on one data folder, as a player would, to its end
/// screen: every level start is checked against what the level before it saved.
/// </summary>
public class CampaignRunTests
{
    [Theory]
    // the script, whose campaign, the scene it ends in, the skill tiers its player has learned by then
    [InlineData("korvane_campaign.txt", false, 23, "heavyAttackPerk4 dashPerk3 laser3Unlocked")]
    [InlineData("bulmeth_campaign.txt", true, 43, "heavyAttackPerk3 airHeavyAttackPerk3 laser3Unlocked")]
    public void The_campaign_is_played_from_New_game_carrying_the_save_from_level_to_level(string script, bool bulmeth, int endScreen, string learned)
    {
        using var w = new FlowWorld();
        // As on the desktop: a fresh install plays without the touch buttons.
        w.Prefs.SetString(Game.Core.Input.ControllerMode.PreferenceKey, Game.Core.Input.ControllerMode.Gamepad);
        var run = InputScript.Load(Path.Combine(TestWorld.RepoContent, "scripts", script));
        int offset = bulmeth ? Campaign.BulmethSceneOffset : 0;
        PlayerData? saved = null;
        // What the level before saved, read as the next scene is built.
        w.Host.Scenes.SceneBuilding += _ => saved = Campaign.LoadPlayer(bulmeth);
        var levels = new List<int>();
        w.Load(0);
        int limit = 50000;
        int pending = -1;
        for (int frame = 1; frame <= limit && w.Scene != endScreen; frame++)
        {
            run.Apply(w.Host, w.Host.Time.FrameCount + 1);
            w.Step();
            int scene = w.Scene;
            // A level is checked in its first frame, once its hero has read the record.
            if (pending == scene) { Check(scene); pending = -1; }
            if (scene == Campaign.MenuScene || (levels.Count > 0 && levels[^1] == scene)) continue;
            levels.Add(scene);
            pending = scene;
        }

        void Check(int scene)
        {
            // Continue from the menu would resume this level.
            Assert.Equal(scene, CampaignProgress.ContinueScene(w.Host, bulmeth));
            if (PlayerCharacter.Find(w.Host) is not (IPlayerProgress hero and IPlayerState { charIsKid: false })) return;
            Assert.Equal(scene - offset, Campaign.LoadPlayer(bulmeth).sceneNumber);
            // The level plays with what the last one saved: experience, skills, purse, companions.
            if (saved != null) Assert.Equal(Carried(saved), Carried(hero));
        }

        Assert.True(endScreen == w.Scene, $"ended on scene {w.Scene} at frame {w.Host.Time.FrameCount}, deaths: {w.Lines.Count(l => l == "dead")}");
        Assert.Equal(Enumerable.Range(levels[0], endScreen - levels[0] + 1), levels);
        w.StepSeconds(1f);
        var record = Campaign.LoadPlayer(bulmeth);
        Assert.Equal(endScreen - offset, record.sceneNumber);
        Assert.True(record.level > 1);
        // The points he spent in the skill tree on the way are in the record.
        Assert.Equal(learned, Learned(record));

        // Back in the menu, Continue offers the end screen, not the last fight.
        Campaign.ReturnToMenu(w.Host);
        w.StepSeconds(1f);
        w.Press(FlowWorld.CampaignMenu(bulmeth ? 1 : 0) + "/Buttons/ContinueButton");
        w.World.StepUntil(() => w.Scene != Campaign.MenuScene);
        Assert.True(endScreen == w.Scene, $"ended on scene {w.Scene} at frame {w.Host.Time.FrameCount}, deaths: {w.Lines.Count(l => l == "dead")}");
        Assert.Empty(w.Errors);
    }

    private static string Carried(IPlayerProgress p) =>
        $"level {p.level} xp {p.experience} points {p.skillPoint} coins {p.sikke} potions {p.healthPotion} laser {p.laserUnlocked} mira {p.miraSaved} wisp {p.wispSaved} poko {p.pokoSaved}";

    private static string Learned(PlayerData d) => string.Join(" ", typeof(PlayerData).GetFields()
        .Where(f => f.FieldType == typeof(bool) && (f.Name.Contains("Perk") || f.Name is "laser2Unlocked" or "laser3Unlocked") && (bool)f.GetValue(d)!).Select(f => f.Name));

    private static string Carried(PlayerData d) =>
        $"level {d.level} xp {d.experience} points {d.skillPoint} coins {d.sikke} potions {d.healthPotion} laser {d.laserUnlocked} mira {d.miraSaved} wisp {d.wispSaved} poko {d.pokoSaved}";
}
