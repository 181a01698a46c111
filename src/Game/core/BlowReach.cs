using Engine;
using Engine.Physics;

namespace Game.Core;

/// <summary>
/// A blow lands only in front of the one who strikes. A swing's shape is centred ahead of him but, being round or
/// wide, reaches a little behind his back as well; a collider that lies wholly behind the striker's centre line
/// is not struck, so a swing to the left never hits what stands at his right.
/// </summary>
public static class BlowReach
{
    /// <summary>
    /// Whether a blow struck toward <paramref name="facing"/> (+1 right, -1 left, 0 straight down or all round)
    /// from a striker at <paramref name="strikerX"/> reaches this collider.
    /// </summary>
    public static bool Reaches(float strikerX, int facing, Collider2D target)
    {
        if (facing == 0) return true;
        var box = target.bounds;
        return facing > 0 ? box.max.X > strikerX : box.min.X < strikerX;
    }

    /// <summary>The same for a striker whose facing is the way its object is turned (right unless mirrored).</summary>
    public static bool Reaches(Transform striker, Collider2D target) =>
        Reaches(striker.Position.X, striker.IsMirrored ? -1 : 1, target);
}
