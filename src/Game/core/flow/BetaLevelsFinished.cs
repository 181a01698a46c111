using System.Collections;
using Engine;

namespace Game.Core.Flow;

/// <summary>The end screen after the last available level: its back button shows after 7 s and returns to the menu behind a fade.</summary>
public sealed class BetaLevelsFinished : Component
{
    public const float ButtonDelay = 7f;

    public float timer;
    public SceneObject? backToMenuButton;
    /// <summary>The object with the scene's fader (<see cref="LevelLoader"/>).</summary>
    public SceneObject? fadein;

    protected override void OnStart() => timer = ButtonDelay;

    protected override void OnFrame()
    {
        timer -= Host.Time.Delta;
        if (timer <= 0) backToMenuButton?.SetActive(true);
    }

    public void BackToMenu() => StartRoutine(Back());

    private IEnumerator Back()
    {
        fadein?.GetComponent<LevelLoader>()?.FadingIn();
        yield return Wait.Seconds(LevelLoader.LevelEndWait);
        Host.Time.TimeScale = 1;
        Campaign.ReturnToMenu(Host);
    }
}
