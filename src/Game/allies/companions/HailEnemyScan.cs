using Engine;
using Engine.Physics;

namespace Game.Allies.Companions;

/// <summary>
/// The hail arrow's scanning trigger: every orc that comes in alive is remembered, and each arrival chooses a
/// new target at random among the remembered orcs that are still alive and in the scene. The arrow dives at
/// where that orc stood at the moment of the choice.
/// </summary>
public sealed class HailEnemyScan : Component
{
    public SceneObject? targetEnemy;
    public List<Collider2D> enemiesInScanArea = [];

    private readonly List<Collider2D> living = [];

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (MiraTargets.OrcOf(other) is not { } orc) return;
        if (!orc.dead) enemiesInScanArea.Add(other);
        // An orc killed or removed since it came in is no target: the arrow would dive at a corpse or at nothing.
        living.Clear();
        foreach (var c in enemiesInScanArea)
            if (c.IsAlive && MiraTargets.OrcOf(c) is { dead: false, IsAlive: true }) living.Add(c);
        if (living.Count == 0) return;
        targetEnemy = living[GameRandom.Range(0, living.Count)].Owner;
        Transform.Parent?.Owner.GetComponent<MiraHailArrow>()?.Aim(targetEnemy.Transform.Position2);
    }
}
