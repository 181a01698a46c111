using Engine;
using Game.Core.Save;

namespace Game.World;

/// <summary>A cell key of the orc dungeon, dropped by orcs and found in chests, counted in the hero's dungeon keys.</summary>
public sealed class PrisonKeyProjectile : KeyPickUp
{
    public const string TemplateName = "prison_key";

    public DungeonStats? dungeonStats;

    protected override void OnSetup()
    {
        base.OnSetup();
        dungeonStats = player?.GetComponent<DungeonStats>();
    }

    protected override KeyStats? Keys(SceneObject character) => dungeonStats ??= character.GetComponent<DungeonStats>();
}
