/*
 * Scrolls a panel upward frame by frame; CanMoveCredits and StopCredits both rewind it to
 * currentPoint and differ only in whether OnFrame may then move it.
 */
using System.Numerics;
using Engine;

namespace Game.Core.Flow;

/// <summary>The credits panel: climbs at panelSpeed from its start until it passes the target's height.</summary>
public sealed class MainMenuCreditsController : Component
{
    public Transform? panel;
    public Transform? currentPoint;
    /// <summary>Its height ends the scroll.</summary>
    public Transform? targetPoint;
    /// <summary>Units per second.</summary>
    public float panelSpeed;
    public bool canMove;

    protected override void OnFrame()
    {
        if (!canMove || panel == null || targetPoint == null) return;
        var p = panel.Position;
        // canMove stays true here, so the panel rests just above the target until a rewind.
        if (p.Y > targetPoint.Position.Y) return;
        // The goal moves with the panel, so it only sets direction and caps a step at 5 units: at
        // z 0, speed 50 over 0.02 s climbs 1.
        panel.Position = MoveTowards(p, new Vector3(p.X, p.Y + 5f, 0f), panelSpeed * Host.Time.Delta);
    }

    public void CanMoveCredits()
    {
        ToStart();
        canMove = true;
    }

    public void StopCredits()
    {
        ToStart();
        canMove = false;
    }

    private void ToStart()
    {
        if (panel != null && currentPoint != null) panel.Position = currentPoint.Position;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        // Returning the goal itself when it is within reach prevents overshoot.
        return length <= maxStep || length == 0 ? to : from + d / length * maxStep;
    }
}
