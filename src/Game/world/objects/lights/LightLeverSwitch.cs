namespace Game.World;

/// <summary>The interaction at a light lever: a press of the button inside its trigger switches the lever over.</summary>
public sealed class LightLeverSwitch : RangeSwitch
{
    public LightLever? lever;

    protected override void Pressed() => lever?.changeStatement();
}
