using Engine;
using Engine.Animation;
using Engine.Timeline;
using Engine.UI;
using Game.Core.Flow;
using Game.World.Npcs;

namespace Game.World.Story;

/// <summary>
/// The hold-to-skip button of a scene's cutscenes: holding "SkipTimeline" for `holdButtonTimerSet` seconds fades
/// to black, jumps the running cutscene to its end behind the black screen, fades back and runs the scene's
/// repairs for what the skipped part would have done. While `triggerLevelLoader` is set, a skip ends the level.
/// The cutscene to skip is the one whose notification last reached the button, else the one playing now.
/// </summary>
public sealed class SkipTimeline : Component, INotificationReceiver, ITimelineSkipLevelEnd
{
    public const string ButtonName = "SkipTimeline";
    public const string FaderName = "LevelLoaderAndFade";

    public TimelinePlayer? timeline;
    public bool triggerLevelLoader { get; set; }
    public SceneObject? levelLoader;
    public Animator? fadeInfadeOutController;
    public bool skipCalled;
    public bool timelinePassed;
    public bool buttonPressed;
    public float holdButtonTimerSet = 1.5f;
    public float holdButtonTimer;
    public UiImage? fill, cooldown;
    public float maximumTime, currentTime, fillAmount;

    // Scene repairs: what a skipped cutscene would have done.
    public bool eviborScene;
    public SceneObject? evibor;
    public bool pokoScene;
    public SceneObject? elderPoko;
    public PokoCageController? pokoCageController;
    public bool cagesBroken;
    public bool archerBossHoodiesScene;
    public SceneObject?[] hoodies = [];

    /// <summary>The button below this object (the template's), which shows only while a cutscene can be skipped.</summary>
    private UiButton? shownButton;

    protected override void OnSetup()
    {
        fadeInfadeOutController ??= Host.Find(FaderName)?.GetComponent<Animator>();
        holdButtonTimer = holdButtonTimerSet;
        if (GetComponent<UiButton>() == null) shownButton = GetComponentInChildren<UiButton>(includeInactive: true);
    }

    public void OnNotify(TimelinePlayer origin, Marker marker) => timeline = origin;

    protected override void OnFrame()
    {
        CompleteSkip();
        HoldStep();
        ShowIndicator();
    }

    private void CompleteSkip()
    {
        if (skipCalled && fadeInfadeOutController is { } fader)
        {
            var state = fader.GetCurrentState(0);
            if (state.IsName(LevelLoader.FadeInState) && state.NormalisedTime >= 0.8f)
            {
                if (timeline != null && timeline.State != PlayState.Stopped) timeline.Time = timeline.Duration;
                timelinePassed = true;
            }
        }
        if (!timelinePassed) return;
        if (Button is { } button) button.interactable = true;
        skipCalled = false;
        timelinePassed = false;
        SetIndicator(true);
        fadeInfadeOutController?.SetTrigger("fadeOut");
        RunRepairs();
    }

    private void HoldStep()
    {
        var input = Host.Input;
        if (input.GetButtonDown(ButtonName))
        {
            buttonPressed = true;
            Hold();
        }
        else if (input.GetButtonUp(ButtonName))
        {
            buttonPressed = false;
            holdButtonTimer = holdButtonTimerSet;
        }
        else if (buttonPressed) Hold();
    }

    private void Hold()
    {
        // With no cutscene to skip the button is hidden, and a hold of its key must not black out the screen.
        if (!Skippable) return;
        if (holdButtonTimer > 0) holdButtonTimer -= Host.Time.Delta;
        else
        {
            SkipCurrentTimeline();
            buttonPressed = false;
        }
    }

    /// <summary>A skip would do something: a cutscene plays, or skipping ends the level.</summary>
    private bool Skippable => triggerLevelLoader || (timeline ?? PlayingCutscene()) is { State: PlayState.Playing };

    private TimelinePlayer? PlayingCutscene() => Host.FindComponents<TimelinePlayer>().FirstOrDefault(t => t.State == PlayState.Playing);

    private void ShowIndicator()
    {
        maximumTime = holdButtonTimerSet;
        currentTime = holdButtonTimer;
        fillAmount = holdButtonTimerSet > 0 ? holdButtonTimer / holdButtonTimerSet : 0;
        if (fill != null) fill.fillAmount = fillAmount;
        if (!skipCalled) SetIndicator(fillAmount > 0);
        ShowButton();
    }

    /// <summary>
    /// Every skippable cutscene tells the button so as it starts: the button shows while that one plays and while
    /// a skip runs, and not through the rest of the level.
    /// </summary>
    private void ShowButton()
    {
        if (shownButton == null) return;
        bool show = skipCalled || timelinePassed || timeline is { State: PlayState.Playing };
        if (shownButton.Owner.ActiveSelf != show) shownButton.Owner.SetActive(show);
    }

    /// <summary>Starts a skip: the button locks, the screen fades to black (or the level ends) and the per-frame pass completes it.</summary>
    public void SkipCurrentTimeline()
    {
        // A skip before any notification reached the button takes the cutscene that plays now.
        timeline ??= PlayingCutscene();
        skipCalled = true;
        if (Button is { } button) button.interactable = false;
        SetIndicator(false);
        if (triggerLevelLoader)
        {
            var loader = levelLoader?.GetComponentInChildren<LevelLoader>(includeInactive: true);
            if (loader != null) loader.LoadNextLevel();
            else Log.Error($"{this}: no level loader on '{levelLoader?.Transform.Path ?? "(none)"}' to end the level");
            return;
        }
        fadeInfadeOutController?.SetTrigger(LevelLoader.FadeInTrigger);
        if (fadeInfadeOutController == null) timelinePassed = JumpToEnd();
    }

    /// <summary>Without a fader the cutscene jumps at once.</summary>
    private bool JumpToEnd()
    {
        if (timeline != null && timeline.State != PlayState.Stopped) timeline.Time = timeline.Duration;
        return true;
    }

    private void RunRepairs()
    {
        if (eviborScene) evibor?.GetComponent<Alchemist>()?.skippedTimeline();
        if (pokoScene)
        {
            // The elder's orbs only once the rescue began; before the third cage a skip hands out nothing.
            cagesBroken = pokoCageController?.cagesBroken ?? false;
            if (cagesBroken) elderPoko?.GetComponent<ElderPoko>()?.SpawnXP();
        }
        if (archerBossHoodiesScene)
            foreach (var hoodie in hoodies)
                if (hoodie != null && hoodie.IsAlive) Host.Destroy(hoodie);
    }

    /// <summary>The button on its object, or the one below it when the object is the button's canvas.</summary>
    private UiButton? Button => GetComponent<UiButton>() ?? GetComponentInChildren<UiButton>(includeInactive: true);

    private void SetIndicator(bool on)
    {
        if (fill != null) fill.Enabled = on;
        if (cooldown != null) cooldown.Enabled = on;
    }
}
