namespace Game.World;

/// <summary>A mud pool: the player character wades through it at <see cref="slowSpeed"/> less of his speeds.</summary>
public sealed class Mud : SlowingArea
{
    /// <summary>The slowing as a fraction (0 to 1).</summary>
    public float slowSpeed = 0.5f;

    protected override float SlowFraction => slowSpeed;
}
