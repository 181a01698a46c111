using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Enemies;

namespace Game.Allies.Companions;

/// <summary>
/// Mira's plain arrow: it flies the way she faces to a point fixed at launch (its child "targetR" or "targetL")
/// and breaks there, on the ground, on a platform or on a breakable. An orc it strikes takes the hit; an arrow
/// that kills flies on and can strike the next one.
/// </summary>
public sealed class MiraArrow : Component
{
    public float projectileSpeed = 18f;
    public int enemyLayers;
    public Template? brokenArrow;
    public Collider2D[] hitEnemies = [];
    public int attackDamage = 10;
    public int knockback = 1;
    public Transform? Mira;
    public Transform? targetR, targetL;
    public Vector2 target;
    public bool goingRight;
    public SpriteRenderer? spriteRenderer;

    protected override void OnSetup()
    {
        Mira = Host.FindWithTag(Companions.Mira.MiraTag)?.Transform;
        targetR = Transform.Find("targetR");
        targetL = Transform.Find("targetL");
        goingRight = Mira?.Owner.GetComponent<Mira>()?.faceRight ?? true;
        var aim = goingRight ? targetR : targetL;
        target = aim?.Position2 ?? Transform.Position2;
        if (!goingRight) FoeSteps.TurnAround(Transform);
    }

    protected override void OnFrame()
    {
        if (Owner.DestroyPending) return;
        HitLook.MoveToward(Transform, target, projectileSpeed * Host.Time.Delta);
        if (Vector2.DistanceSquared(Transform.Position2, target) < 1e-10f) Destroy();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (Owner.DestroyPending) return;
        if (MiraTargets.OrcOf(other) is { } orc)
        {
            if (orc.dead) return;
            orc.TakeDamage(attackDamage, knockback);
            if (!orc.dead) Destroy();
            return;
        }
        if (MiraTargets.BreaksOn(other.Tag)) Destroy();
    }

    /// <summary>Breaks the arrow: it goes and its broken pieces stay where it was.</summary>
    public void Destroy()
    {
        if (Owner.DestroyPending) return;
        Host.Destroy(Owner);
        if (brokenArrow != null) Host.Instantiate(brokenArrow, Transform.Position with { Z = 0 }, Quaternion.Identity);
    }
}
