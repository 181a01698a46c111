namespace Game.World;

/// <summary>
/// The interaction at a lever platform's lever: a press sends the platform to whichever of its stops it is not
/// at (each command still needs the platform at rest and the player near the lever).
/// </summary>
public sealed class PlatformLever : RangeSwitch
{
    public LeverPlatform? platform;

    protected override void Pressed()
    {
        if (platform == null) return;
        if (platform.atBase) platform.moveToTarget();
        else platform.moveToBase();
    }
}
