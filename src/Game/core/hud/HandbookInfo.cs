/*
 * Drives the handbook panel inside a level from the progress flags of whichever character is
 * playing. Setup hides the panel, finds the player, decides which campaign applies and caches the
 * caption. After that pauseInHandbook and resumeOutHandbook act as a pair, switching the panel and
 * the time scale together, and Suicide closes through the same path. OnFrame polls the seen flags
 * and hands them to Unlock, which reveals the buttons held in the three plain holder classes.
 */
using Engine;
using Engine.Dialogue;
using Game.Core.Save;

namespace Game.Core.Hud;

/// <summary>The handbook's entry buttons of the first campaign, hidden until their character has been met.</summary>
public sealed class Enemies
{
    public SceneObject? ravenClanObject, lizardObject, killerBeeObject, goborsObject, trollObject, scissorhandObject,
        caveScorpionObject, shadowObject, orcsObject;
}

/// <summary>
/// The first campaign's friend entries, revealed from the hero's flags; a field may stay null,
/// since Unlock skips it.
/// </summary>
public sealed class Allies
{
    public SceneObject? lunerinObject, fatherObject, motherObject, eviborObject, swordmasterObject, bulmethObject,
        bukalezorObject, pokoObject, rodovozObject, vurovObject, miraObject, darkMageObject;
}

/// <summary>The entry buttons of the second campaign.</summary>
public sealed class BulmethButtons
{
    public SceneObject? ravenClanObjectBulmeth, lizardObjectBulmeth, killerBeeObjectBulmeth, goborsObjectBulmeth,
        trollObjectBulmeth, scissorhandObjectBulmeth, caveScorpionObjectBulmeth, bukalezorObjectBulmeth,
        rodovozObjectBulmeth, diridireArmyObject, caveTrollObject, infectedTentacleObject, quillBackObject,
        swampCreatureObject, vavoveObject, archerBossObject, korvaneObject, crystalMadraObject, kingBossObject,
        swampBossObject, nightObject, guardianObject;
}

/// <summary>
/// The in-level handbook: opening it stops game time and clears the level caption; while it is open, every
/// character the player has met unlocks its entry (never locks it again). Its kill button ends the character.
/// </summary>
public sealed class HandbookInfo : Component
{
    public const string CaptionName = "LevelNameTalkbox";

    public SceneObject? player;
    public bool charIsBulmeth;
    public SceneObject? EnemyObject, AllyObject;
    /// <summary>His campaign's tab roots: one book serves both campaigns and shows only the player's own tabs.</summary>
    public SceneObject? EnemyObjectBulmeth, AllyObjectBulmeth;
    public Enemies enemies = new();
    public Allies allies = new();
    public BulmethButtons bulmButtons = new();
    public SceneObject? handBookUnlem, insideHandBookSkillsUnlem;

    private IHeroProgress? hero;
    private IBulmethProgress? bulmeth;
    private SpeechBox? caption;

    protected override void OnSetup()
    {
        Owner.SetActive(false);
        player = PlayerCharacter.Find(Host)?.Owner;
        // At most one of hero and bulmeth is set, because the second is looked up only when the
        // first is missing. With no player, or with neither component, charIsBulmeth is false and
        // the first campaign's tabs are shown.
        hero = player?.GetComponent<IHeroProgress>();
        bulmeth = hero == null ? player?.GetComponent<IBulmethProgress>() : null;
        charIsBulmeth = bulmeth != null;
        ShowCampaignTabs();
        caption = Host.Find(CaptionName)?.GetComponent<SpeechBox>();
        // An assigned reference wins; otherwise Host.Find is tried, and SceneLookup only when that
        // returns null.
        handBookUnlem ??= Host.Find("HandBookUnlem") ?? SceneLookupInactive("HandBookUnlem");
    }

    public void pauseInHandbook()
    {
        Owner.SetActive(true);
        Host.Time.TimeScale = 0;
        // The marker moves from outside the book to inside: the inner one goes on and the outer
        // one off, but only if the outer one is visible at this moment. Otherwise both are left as
        // they are.
        if (handBookUnlem != null && handBookUnlem.ActiveInHierarchy)
        {
            insideHandBookSkillsUnlem?.SetActive(true);
            handBookUnlem.SetActive(false);
        }
        // A caption whose startLine is "3" is left alone. For others the name writer is emptied
        // first, so the talk restarts after that clearing.
        if (caption != null && caption.startLine != "3")
        {
            caption.GetComponent<SceneNameWriter>()?.emptySceneName();
            caption.StartNewTalk();
        }
        Log.Info("handbook opened");
    }

    /// <summary>
    /// Sets the scale to 1 outright; no earlier value is remembered or restored.
    /// </summary>
    public void resumeOutHandbook()
    {
        Owner.SetActive(false);
        Host.Time.TimeScale = 1;
    }

    /// <summary>
    /// Looks the player up again instead of using the field cached at setup. Closing does not
    /// depend on finding one, so the book hides and time resumes either way.
    /// </summary>
    public void Suicide()
    {
        PlayerCharacter.Find(Host)?.Die();
        resumeOutHandbook();
    }

    protected override void OnFrame()
    {
        // Flags are polled, so a newly met character needs no event to reach the book. Setup
        // leaves at most one of the two sources set, so a single campaign's buttons are touched.
        if (hero is { } h)
        {
            var e = enemies;
            var a = allies;
            Unlock(h.ravenClanSeen, e.ravenClanObject);
            Unlock(h.beeSeen, e.killerBeeObject);
            Unlock(h.lizardSeen, e.lizardObject);
            Unlock(h.goborsSeen, e.goborsObject);
            Unlock(h.orcsSeen, e.orcsObject);
            Unlock(h.trollSeen, e.trollObject);
            Unlock(h.cavescorpionSeen, e.caveScorpionObject);
            Unlock(h.scissorhandSeen, e.scissorhandObject);
            Unlock(h.shadowSeen, e.shadowObject);
            Unlock(h.fatherSeen, a.fatherObject);
            Unlock(h.motherSeen, a.motherObject);
            Unlock(h.eviborSeen, a.eviborObject);
            Unlock(h.swordmasterSeen, a.swordmasterObject);
            Unlock(h.bulmethSeen, a.bulmethObject);
            Unlock(h.bukalezorSeen, a.bukalezorObject);
            Unlock(h.pokoSeen, a.pokoObject);
            Unlock(h.rodovozSeen, a.rodovozObject);
            Unlock(h.vurovSeen, a.vurovObject);
            Unlock(h.miraSeen, a.miraObject);
            Unlock(h.darkMageSeen, a.darkMageObject);
        }
        else if (bulmeth is { } b)
        {
            var x = bulmButtons;
            Unlock(b.ravenClanSeen, x.ravenClanObjectBulmeth);
            // One flag can open two entries: vavoveSeen reveals nightObject as well, just as
            // kingBossSeen below also reveals guardianObject.
            Unlock(b.vavoveSeen, x.vavoveObject, x.nightObject);
            Unlock(b.diridireArmySeen, x.diridireArmyObject);
            Unlock(b.korvaneSeen, x.korvaneObject);
            Unlock(b.archerBossSeen, x.archerBossObject);
            Unlock(b.kingBossSeen, x.kingBossObject, x.guardianObject);
            Unlock(b.lizardSeen, x.lizardObjectBulmeth);
            Unlock(b.bukalezorSeen, x.bukalezorObjectBulmeth);
            Unlock(b.goborsSeen, x.goborsObjectBulmeth);
            Unlock(b.beeSeen, x.killerBeeObjectBulmeth);
            Unlock(b.trollSeen, x.trollObjectBulmeth);
            Unlock(b.caveTrollSeen, x.caveTrollObject);
            Unlock(b.rodovozSeen, x.rodovozObjectBulmeth);
            Unlock(b.quillBackSeen, x.quillBackObject);
            Unlock(b.cavescorpionSeen, x.caveScorpionObjectBulmeth);
            Unlock(b.scissorhandSeen, x.scissorhandObjectBulmeth);
            Unlock(b.crystalMadraSeen, x.crystalMadraObject);
            // Here two flags share one entry, so either of them is enough to reveal it.
            Unlock(b.swampCreatureSeen || b.swampThingSeen, x.swampCreatureObject);
            Unlock(b.infectedTentacleSeen || b.infectedVenomSeen, x.infectedTentacleObject);
            Unlock(b.swampBossSeen, x.swampBossObject);
        }
    }

    private void ShowCampaignTabs()
    {
        EnemyObject?.SetActive(!charIsBulmeth);
        AllyObject?.SetActive(!charIsBulmeth);
        EnemyObjectBulmeth?.SetActive(charIsBulmeth);
        AllyObjectBulmeth?.SetActive(charIsBulmeth);
    }

    /// <summary>
    /// Returning on false is what makes unlocking one-way; passing the flag straight to SetActive
    /// would hide entries whose flag is not set.
    /// </summary>
    private static void Unlock(bool seen, SceneObject? entry, SceneObject? second = null)
    {
        if (!seen) return;
        entry?.SetActive(true);
        second?.SetActive(true);
    }

    private SceneObject? SceneLookupInactive(string name) => Engine.Animation.SceneLookup.Find(Host, name);
}
