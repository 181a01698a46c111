using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Bosses.SwampGiant;

/// <summary>
/// The stretching segment of one of the giant's arms: each frame it stands midway between its shoulder and its
/// hand (both its siblings), turned along the line between them and drawn as long as that line.
/// </summary>
public sealed class SwampBossArms : Component
{
    /// <summary>How thick the arm is drawn.</summary>
    public const float Thickness = 1.5625f;

    public Transform? hand, shoulder;
    public SpriteRenderer? spriteRenderer;
    public float tileNumber;
    public float angle;

    protected override void OnStart() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnLateFrame()
    {
        if (hand == null || shoulder == null) return;
        var h = new Vector2(hand.LocalPosition.X, hand.LocalPosition.Y);
        var s = new Vector2(shoulder.LocalPosition.X, shoulder.LocalPosition.Y);
        Transform.LocalPosition = new Vector3((h + s) / 2, 0);
        angle = MathF.Atan2(s.Y - h.Y, s.X - h.X) * 180 / MathF.PI;
        Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, angle));
        tileNumber = Vector2.Distance(h, s);
        if (spriteRenderer != null) spriteRenderer.size = new Vector2(tileNumber, Thickness);
    }
}
