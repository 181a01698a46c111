using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Save;

namespace Game.Allies.Companions.Dungeon;

/// <summary>
/// The dungeon's endless orcs: a brute and a warrior stand at the spawner from the start; once the player walks
/// into its trigger there is no way back (his death there moves the story on, through <see cref="DungeonStats"/>),
/// the death panel's restart is hidden, and a wave of three orcs comes every <see cref="spawnTimerSet"/> seconds,
/// always from where he cannot see it come: the right spawn point while the spawner is on screen, else just left
/// of the spawner.
/// </summary>
public sealed class Dungeon1MobSpawner : Component
{
    /// <summary>How far left of the spawner a wave comes while the spawner is off screen.</summary>
    public const float LeftSpawnOffset = 2f;

    public bool spawnerActivated;
    public SceneObject? spawnerRight;
    public bool cameraOnTheLeft;
    public float spawnTimer, spawnTimerSet;
    public Template? orc, orcAxeT, orcWarrior;
    public SceneObject? restartButtons;

    protected override void OnStart()
    {
        spawnTimer = spawnTimerSet;
        var at = Transform.Position;
        Spawn(orc, at);
        Spawn(orcWarrior, at);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (spawnerActivated || other.Tag != PlayerCharacter.Tag) return;
        spawnerActivated = true;
        var owner = PlayerCharacter.Of(other)?.Owner ?? other.Owner;
        if (owner.GetComponent<DungeonStats>() is { } dungeon) dungeon.deadlyTriggerPassed = true;
        restartButtons?.SetActive(false);
    }

    protected override void OnVisible() => cameraOnTheLeft = true;

    protected override void OnInvisible() => cameraOnTheLeft = false;

    protected override void OnFrame()
    {
        if (!spawnerActivated) return;
        spawnTimer -= Host.Time.Delta;
        if (spawnTimer > 0) return;
        if (cameraOnTheLeft) SpawnOnRight();
        else SpawnOnLeft();
        spawnTimer = spawnTimerSet;
    }

    /// <summary>One wave just left of the spawner.</summary>
    public void SpawnOnLeft() => Wave(Transform.Position - new Vector3(LeftSpawnOffset, 0, 0));

    /// <summary>One wave at the right spawn point (the spawner itself when the scene links none).</summary>
    public void SpawnOnRight() => Wave(spawnerRight?.Transform.Position ?? Transform.Position);

    private void Wave(Vector3 at)
    {
        Spawn(orc, at);
        Spawn(orcWarrior, at);
        Spawn(orcAxeT, at);
    }

    private void Spawn(Template? template, Vector3 at)
    {
        if (template != null) Host.Instantiate(template, at, Quaternion.Identity);
    }
}
