using Engine;
using Engine.Physics;

namespace Game.Core.Flow;

/// <summary>A level-end trigger: the player entering it ends the level through the loader.</summary>
public sealed class OnTriggerLoader : Component
{
    /// <summary>The object carrying the scene's <see cref="LevelLoader"/>.</summary>
    public SceneObject? levelLoader;
    /// <summary>Skip a scene: load the one two after this.</summary>
    public bool loadDoubleLevel;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        var loader = levelLoader?.GetComponent<LevelLoader>();
        if (loader == null) { Log.Error($"{this}: no level loader linked"); return; }
        if (loadDoubleLevel) loader.LoadDoubleLevel();
        else loader.LoadNextLevel();
    }
}
