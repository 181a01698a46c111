using System.Numerics;
using Engine;

namespace Game.Core.Hud;

/// <summary>
/// Keeps a world-space caption above a character readable when the character turns: it holds the world
/// rotation it had at start (turned to face the camera when its parent started turned).
/// </summary>
public sealed class AntiFlipForCanvas : Component
{
    public Quaternion textPos = Quaternion.Identity;

    protected override void OnStart()
    {
        if (Transform.Parent is { } p && AntiFlip.IsHalfTurn(p.EulerAngles.Y))
            Transform.LocalRotation = AntiFlip.HalfTurn;
        textPos = Transform.Rotation;
    }

    protected override void OnLateFrame() => Transform.Rotation = textPos;
}
