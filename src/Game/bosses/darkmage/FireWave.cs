namespace Game.Bosses.DarkMageArena;

/// <summary>A wave of fire the landing dragon sends along the floor: it runs the way it was turned (unturned: right) for five seconds.</summary>
public sealed class FireWave : BossWave
{
    public float speed;

    protected override bool RunsRight => Transform.Rotation.Y == 0;

    protected override float Speed => speed;
}
