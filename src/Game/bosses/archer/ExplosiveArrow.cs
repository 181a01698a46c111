using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.ArcherFight;

/// <summary>
/// The archer's explosive arrow: it flies level to the x it was given and bursts there into one blast and six
/// bombs, three thrown each way. It hurts the hero it passes through once, and flies on.
/// </summary>
public sealed class ExplosiveArrow : Component
{
    public float speed = 14, damage = 8;
    public Template? arrowExplosion;
    public SceneObject? explosionClone;
    public Template? bomb;
    public SceneObject? bombClone;
    public bool damageGiven;
    public SceneObject? player;
    public float targetX;
    public Vector2 target;
    /// <summary>The second hero, through the player-character seam.</summary>
    public IPlayerCharacter? bulmControl;

    /// <summary>Bombs thrown each way by the burst.</summary>
    public const int BombsEachWay = 3;

    private bool burst;

    protected override void OnStart()
    {
        bulmControl = PlayerCharacter.Find(Host);
        player = bulmControl?.Owner;
        target = new Vector2(targetX, Transform.Position.Y);
        if (targetX <= Transform.Position.X) FoeSteps.TurnAround(Transform);
    }

    protected override void OnFrame()
    {
        if (burst) return;
        if (Transform.Position.X != target.X)
        {
            HitLook.MoveToward(Transform, target, speed * Host.Time.Delta);
            return;
        }
        burst = true;
        if (arrowExplosion != null)
            explosionClone = Host.Instantiate(arrowExplosion, new Vector3(target.X, MathF.Floor(target.Y), 0), Quaternion.Identity);
        if (bomb != null)
            for (int i = 0; i < 2 * BombsEachWay; i++)
            {
                bombClone = Host.Instantiate(bomb, new Vector3(target, 0), Quaternion.Identity);
                if (bombClone.GetComponent<ArcherBombs>() is { } b) b.forceRight = i < BombsEachWay;
            }
        Host.Destroy(Owner);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (damageGiven || PlayerCharacter.Of(other) is not { } hero) return;
        FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
        damageGiven = true;
    }
}
