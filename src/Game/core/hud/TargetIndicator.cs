using System.Numerics;
using Engine;

namespace Game.Core.Hud;

/// <summary>An arrow that turns, in the screen plane, towards a point one unit above its target.</summary>
public sealed class TargetIndicator : Component
{
    public const float RadiansToDegrees = 57.29578f;

    public Transform? target;
    public Vector3 direction;
    public float angle;
    public SceneObject? arrowImage;

    protected override void OnFrame()
    {
        if (target == null) return;
        direction = target.Position + new Vector3(0, 1, 0) - Transform.Position;
        angle = MathF.Atan2(direction.Y, direction.X) * RadiansToDegrees;
        Transform.Rotation = Transform.FromEuler(new Vector3(0, 0, angle));
    }

    /// <summary>Shows the arrow (the combat tutorial points the player to the exit portal with it).</summary>
    public void OpenArrowImage() => arrowImage?.SetActive(true);
}
