using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>A bee hive: while the player character is near, it releases its bees one after another, up to its number.</summary>
public sealed class BeeHide : Component
{
    public Template? projectile;
    public Transform? player;
    public float triggerRange = 8;
    public float triggerNumber = 3;
    public float triggerTimerSet = 2;
    public float triggerTimer;
    public bool dead;

    protected override void OnStart() => player = PlayerCharacter.Find(Host)?.Transform;

    protected override void OnFrame()
    {
        if (dead || triggerNumber <= 0 || player == null) return;
        if (Vector2.Distance(Transform.Position2, player.Position2) < triggerRange && triggerTimer <= 0 && projectile != null)
        {
            Host.Instantiate(projectile, Transform.Position, Quaternion.Identity);
            triggerTimer = triggerTimerSet;
            triggerNumber -= 1;
        }
        if (triggerTimer > 0) triggerTimer -= Host.Time.Delta;
    }
}
