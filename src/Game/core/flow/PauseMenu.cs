using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Core.Flow;

/// <summary>
/// The in-level menu: Esc (the key, or whatever presses the virtual button "Pause") or the gamepad's Start opens <see cref="panel"/> over
/// the level and stops it (time scale 0, the game's input muted, so nothing moves, counts down or reacts)
/// until Resume. Esc or Start again resumes, through the panel's cancel button. It does not open over another
/// menu of the level (the death panel, the skill tree), nor while game time already stands still.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string PauseButton = "Pause";
    public const string StartControl = "start";

    /// <summary>The pause panel: Resume, Settings and Return to menu.</summary>
    public SceneObject? panel;
    public SceneObject? settingsPanel;
    /// <summary>The return-to-menu panel with its warning that progress since the last checkpoint is lost.</summary>
    public ReturnToMenuPanel? returnPanel;
    /// <summary>The HUD's skill tree button, which the panel's own presses for keyboard and gamepad players.</summary>
    public UiButton? skillTreeButton;
    /// <summary>The HUD's handbook button, likewise.</summary>
    public UiButton? handbookButton;

    public bool IsPaused { get; private set; }

    private float scaleBefore = 1f;
    private bool startHeld;

    protected override void OnFrame()
    {
        bool start = Host.Input.ReadControl(StartControl) > 0.5f;
        bool startPressed = start && !startHeld;
        startHeld = start;
        bool asked = startPressed || Host.Input.GetButtonDown(PauseButton) || Host.Input.GetKeyDown(Key.Escape);
        if (IsPaused || !asked) return;
        if (Host.Time.TimeScale == 0 || UiSystem.Of(Host).Navigation.Current != null) return;
        Pause();
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        scaleBefore = Host.Time.TimeScale;
        Host.Time.TimeScale = 0;
        Host.Input.Muted = true;
        settingsPanel?.SetActive(false);
        returnPanel?.CloseUnsavedProgress();
        panel?.SetActive(true);
    }

    /// <summary>The Resume button (and the panel's back key).</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        panel?.SetActive(false);
        IsPaused = false;
        Host.Time.TimeScale = scaleBefore;
        Host.Input.Muted = false;
    }

    /// <summary>Back to the level with its skill tree open, as the HUD's button opens it.</summary>
    public void OpenSkillTree() => ResumeAndPress(skillTreeButton);

    /// <summary>The handbook, as the HUD's button opens it (it stops game time itself).</summary>
    public void OpenHandbook() => ResumeAndPress(handbookButton);

    private void ResumeAndPress(UiButton? button)
    {
        Resume();
        button?.Click();
    }

    public void OpenSettings() => settingsPanel?.SetActive(true);

    public void CloseSettings() => settingsPanel?.SetActive(false);

    // Leaving the level (Return to menu) takes the panel with it: the next scene must not start muted.
    protected override void OnDisabled()
    {
        if (IsPaused) Host.Input.Muted = false;
        IsPaused = false;
    }
}
