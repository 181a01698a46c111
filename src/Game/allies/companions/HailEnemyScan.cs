using Engine;
using Engine.Physics;

namespace Game.Allies.Companions;

/// <summary>
/// The hail arrow's scanning trigger: every orc that comes in alive is remembered, and each arrival chooses a
/// new target at random among the remembered orcs, those fallen since they came in too. The arrow dives at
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
        // A body already taken from the scene has no place left to dive at.
        living.Clear();
        foreach (var c in enemiesInScanArea)
            if (c.IsAlive) living.Add(c);
        if (living.Count == 0) return;
        targetEnemy = living[GameRandom.Range(0, living.Count)].Owner;
        Transform.Parent?.Owner.GetComponent<MiraHailArrow>()?.Aim(targetEnemy.Transform.Position2);
    }
}
