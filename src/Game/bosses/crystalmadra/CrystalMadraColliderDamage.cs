using System.Numerics;
using Engine;

namespace Game.Bosses.CrystalMadraArena;

/// <summary>
/// A hit box on the crystal beast's body (its jaws, its diving crest), switched on by its clips: every time the
/// character comes into it he is struck, pushed away from the beast's middle.
/// </summary>
public sealed class CrystalMadraColliderDamage : BossHitBox
{
    public float damage;
    public Vector2 madraPosition;
    public SceneObject? crystalMadra;

    protected override float Damage => damage;
    protected override SceneObject? Boss { get => crystalMadra; set => crystalMadra = value; }
    protected override Vector2 BossPosition { get => madraPosition; set => madraPosition = value; }

    // The push is reckoned from the beast's middle, "madraTummy" beside the box's body part.
    protected override void OnStart()
    {
        crystalMadra ??= Transform.Parent?.Parent?.Find("madraTummy")?.Owner;
        OnFrame();
    }
}
