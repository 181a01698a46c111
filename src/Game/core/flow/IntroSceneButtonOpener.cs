using Engine;
using Engine.Physics;

namespace Game.Core.Flow;

/// <summary>
/// A "next scene" button shown while the player stands in its trigger; the virtual button "LoadNextLevel"
/// or the button's own action ends the level, once.
/// </summary>
public sealed class IntroSceneButtonOpener : Component
{
    public const string Button = "LoadNextLevel";

    public SceneObject? nextSceneButton;
    public LevelLoader? levelLoader;
    /// <summary>The level end has been started from here.</summary>
    public bool nextLevelLoaded;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Owner.CompareTag("Player")) nextSceneButton?.SetActive(true);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (other.Owner.CompareTag("Player")) nextSceneButton?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Host.Input.GetButtonDown(Button)) nextScene();
    }

    /// <summary>The button's action. A second press, or the virtual button after it, starts no second level end.</summary>
    public void nextScene()
    {
        if (nextLevelLoaded) return;
        if (levelLoader == null) { Log.Error($"{this}: no level loader linked"); return; }
        levelLoader.LoadNextLevel();
        nextSceneButton?.SetActive(false);
        nextLevelLoaded = true;
    }
}
