using System.Numerics;
using Engine;

namespace Game.Core.Hud;

/// <summary>
/// Keeps a caption's text facing the camera when the character two levels up turns. It stores the y part of
/// its world rotation quaternion and re-applies it each frame as that many degrees about the vertical axis,
/// which is within a degree of facing the camera.
/// </summary>
public sealed class AntiFlipForText : Component
{
    public float textRotationY;

    protected override void OnStart()
    {
        if (Transform.Parent?.Parent is { } grand && grand.EulerAngles.Y != 0f)
            Transform.LocalRotation = AntiFlip.HalfTurn;
        textRotationY = Transform.Rotation.Y;
    }

    protected override void OnLateFrame() => Transform.Rotation = Transform.FromEuler(new Vector3(0, textRotationY, 0));
}
