using System.Numerics;

namespace Game.Hero;

/// <summary>
/// Where a character hangs at a ledge and where it stands after climbing it, from the point where its wall ray
/// found the wall: the ledge corner is rounded to whole units (down in height, and toward the wall along it),
/// then the character's own climb offsets, scaled by the multipliers, place it. Every character that grabs
/// ledges (both heroes and the child) uses the same rule.
/// </summary>
public static class LedgeGrab
{
    public static (Vector2 hang, Vector2 stand) Positions(Vector2 wallPoint, bool faceRight, float wallCheckDistance,
        float multiplierX, float multiplierY, float xOffset1, float yOffset1, float xOffset2, float yOffset2)
    {
        float by = MathF.Floor(wallPoint.Y);
        float y1 = by + multiplierY * yOffset1;
        float y2 = by + multiplierY * yOffset2;
        if (faceRight)
        {
            float bx = MathF.Floor(wallPoint.X + wallCheckDistance);
            return (new Vector2(bx - multiplierX * xOffset1, y1), new Vector2(bx + multiplierX * xOffset2, y2));
        }
        float cx = MathF.Ceiling(wallPoint.X - wallCheckDistance);
        return (new Vector2(cx + multiplierX * xOffset1, y1), new Vector2(cx - multiplierX * xOffset2, y2));
    }
}
