using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses.CrystalMadraArena;

/// <summary>
/// A hit box on the crystal beast's body (its jaws, its diving crest), switched on by its clips: every time the
/// character comes into it he is struck, pushed away from the beast.
/// </summary>
public sealed class CrystalMadraColliderDamage : FoeHitBox
{
    public float damage;
    public Vector2 madraPosition;
    public SceneObject? crystalMadra;

    protected override float FromX => madraPosition.X;
    protected override float Damage => damage;

    protected override void OnStart()
    {
        crystalMadra ??= Transform.Parent?.Parent?.Find("madraTummy")?.Owner;
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (crystalMadra != null) madraPosition = crystalMadra.Transform.Position2;
    }
}
