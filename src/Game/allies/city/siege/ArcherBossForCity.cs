using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Game.Enemies;

namespace Game.Allies.City;

/// <summary>
/// An archer on the city wall: while any of the hero's allies (or his horse) stands within its reach it keeps
/// shooting explosive arrows at them, back along the way they came.
/// </summary>
public sealed class ArcherBossForCity : Component
{
    public static readonly string[] Marks = ["Horse", "Spear", "Enemy", "ArcherEnemy"];

    public Template? arrow;
    public Transform? arrowSpawnPoint;
    public Animator? anim;
    public bool activateArrowShot;
    public int numberOfEnemies;
    public bool shootOneTime;

    protected override void OnSetup() => anim = GetComponent<Animator>();

    // The animator learns of the count one frame late, as it did in play.
    protected override void OnFrame()
    {
        anim?.SetBool("explosive_arrow", activateArrowShot);
        activateArrowShot = numberOfEnemies > 0;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (Array.IndexOf(Marks, other.Tag) >= 0) numberOfEnemies++;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (Array.IndexOf(Marks, other.Tag) >= 0) numberOfEnemies--;
    }

    /// <summary>The shot clip's event: an arrow from the spawn point, turned about (its aim tilted as the point is).</summary>
    public void InstantiateExplosiveArrow()
    {
        if (arrow == null) return;
        var from = arrowSpawnPoint ?? Transform;
        Host.Instantiate(arrow, from.Position, HitLook.HalfTurn * from.Rotation);
    }
}
