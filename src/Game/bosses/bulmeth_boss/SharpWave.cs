namespace Game.Bosses.BulmethDuel;

/// <summary>The warrior's blade of air: it flies level along the way it was thrown at 15 units a second for 5 s.</summary>
public sealed class SharpWave : BossWave
{
    public const float WaveSpeed = 15f;

    // An unturned copy flies right; one turned half about the vertical axis flies left.
    protected override bool RunsRight => Transform.Right.X > 0;

    protected override float Speed => WaveSpeed;
}
