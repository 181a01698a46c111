using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Game.Core.Services;

namespace Game.Core.Flow;

/// <summary>
/// One per scene, on the fader object "LevelLoader": paces frames with its own limiter, fades the scene in
/// when it starts, and runs the level end (save, analytics, forget the level's checkpoints and kill record,
/// fade to black, wait 2 s, load the next scene or, after a campaign's last level, the menu).
/// </summary>
public sealed class LevelLoader : Component
{
    public const string ObjectName = "LevelLoader";
    public const string FadeInTrigger = "fadeIn";
    public const string FadeOutTrigger = "fadeOut";
    /// <summary>The fader's state while it fades to black.</summary>
    public const string FadeInState = "fadeIn";

    public const float LevelEndWait = 2f;
    /// <summary>The limiter sleeps only while the target lies more than this ahead, then spins the rest away.</summary>
    public const double SleepMargin = 0.01;

    /// <summary>This is the menu's loader: it looks for no player.</summary>
    public bool mainMenu;
    /// <summary>The last level of its campaign: the level end returns to the menu.</summary>
    public bool lastScene;
    /// <summary>The playable child is the player: the level end saves nothing.</summary>
    public bool kidInScene;
    /// <summary>Set when the level starts: the player is Bulmeth.</summary>
    public bool charIsBulmeth;
    /// <summary>Frames per second the limiter holds.</summary>
    public float Rate = 50;
    /// <summary>The limiter's target, in seconds of the host's real-time clock. Kept in double precision so pacing stays exact in long sessions.</summary>
    public double currentFrameTime;

    private SceneObject? player;
    private IHeroLevelEnd? charStats;
    private IBulmethLevelEnd? bulmethStats;
    private Animator? animator;

    /// <summary>The loader on or below the scene object "LevelLoader", or null.</summary>
    public static LevelLoader? Find(EngineHost host) => host.Find(ObjectName)?.GetComponentInChildren<LevelLoader>();

    protected override void OnSetup()
    {
        Host.Time.VSyncCount = 0;
        Host.Time.TargetFrameRate = 9999;
        currentFrameTime = Host.Clock.Now;
        animator = GetComponent<Animator>();
        LevelLoadFailures.Of(Host);
        StartRoutine(FrameLimiter());
    }

    protected override void OnStart()
    {
        if (!mainMenu)
        {
            player = Host.FindWithTag("Player");
            if (!kidInScene && player != null)
            {
                charStats = player.GetComponent<IHeroLevelEnd>();
                bulmethStats = charStats == null ? player.GetComponent<IBulmethLevelEnd>() : null;
                charIsBulmeth = bulmethStats != null;
            }
        }
        FadingOut();
    }

    protected override void OnFrame()
    {
        if (Host.Input.GetKeyDown(Key.F4)) LoadNextLevel();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Owner.CompareTag("Player")) LoadNextLevel();
    }

    protected override void OnQuitting() => Host.Prefs.SetInt(Campaign.HeadphoneScreenActive, 1);

    /// <summary>Ends the level and loads the scene after the active one.</summary>
    public void LoadNextLevel() => StartRoutine(LevelEnd(Host.Scenes.ActiveBuildIndex + 1));

    /// <summary>Ends the level and loads the scene two after the active one.</summary>
    public void LoadDoubleLevel() => StartRoutine(LevelEnd(Host.Scenes.ActiveBuildIndex + 2));

    /// <summary>Fades to black.</summary>
    public void FadingIn() => animator?.SetTrigger(FadeInTrigger);

    /// <summary>Fades from black.</summary>
    public void FadingOut() => animator?.SetTrigger(FadeOutTrigger);

    private IEnumerator LevelEnd(int targetScene)
    {
        if (!kidInScene)
        {
            if (charIsBulmeth) bulmethStats?.SavePlayer();
            else if (charStats != null)
            {
                charStats.SavePlayer();
                LocalAnalytics.Of(Host).LevelUp(
                    Host.Scenes.ActiveBuildIndex.ToString(CultureInfo.InvariantCulture),
                    charStats.level.ToString(CultureInfo.InvariantCulture));
            }
        }
        foreach (var o in Host.FindAllWithTag("Checkpoint"))
        {
            var checkpoint = o.GetComponent<ICheckpointLevelEnd>();
            if (checkpoint != null) checkpoint.DeleteSavedCheckpointsOnScene();
            else Log.Error($"object '{o.Transform.Path}' is tagged \"Checkpoint\" but has no checkpoint component");
        }
        FadingIn();
        Host.Prefs.SetString(Campaign.KilledEnemies, "");
        yield return Wait.Seconds(LevelEndWait);
        if (lastScene) Campaign.ReturnToMenu(Host);
        else if (Host.Scenes.Exists(targetScene)) Host.Scenes.LoadScene(targetScene);
        else Log.Error($"level end of scene {Host.Scenes.ActiveBuildIndex}: there is no scene {targetScene} to load (mark a campaign's last level with lastScene)");
    }

    private IEnumerator FrameLimiter()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            PaceFrame();
        }
    }

    /// <summary>
    /// One step of the limiter: the target moves on by 1/Rate; while it lies more than the margin ahead the
    /// thread sleeps in whole milliseconds, then spins until the target. The target is never reset, so
    /// after late frames the following ones run back to back until it has caught up.
    /// </summary>
    private void PaceFrame()
    {
        currentFrameTime += 1.0 / Rate;
        double ahead = currentFrameTime - Host.Clock.Now - SleepMargin;
        // The small addend keeps rounding noise from truncating an exact 5 ms to 4.
        if (ahead > 0) Host.Clock.Sleep((int)(ahead * 1000 + 1e-6));
        Host.Clock.SpinUntil(currentFrameTime);
    }
}
