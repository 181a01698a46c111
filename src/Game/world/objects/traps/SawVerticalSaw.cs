using System.Numerics;

namespace Game.World;

/// <summary>The blade in a saw slot: runs between the slot's ends and hurts twice a second.</summary>
public sealed class SawVerticalSaw : SawBlade
{
    public bool canGoTop = true;
    public Vector2 topPoint, botPoint;

    protected override float HitGap => 0.5f;

    public override void AI()
    {
        PlaneMotion.Step(Transform, canGoTop ? topPoint : botPoint, speed, Host.Time.Delta);
        if (PlaneMotion.Reached(Transform, topPoint)) canGoTop = false;
        else if (PlaneMotion.Reached(Transform, botPoint)) canGoTop = true;
    }
}
