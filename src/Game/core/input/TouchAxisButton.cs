namespace Game.Core.Input;

/// <summary>An on-screen button that holds the virtual axis <see cref="axisName"/> at <see cref="axisValue"/> while pressed, and back at 0 after.</summary>
public sealed class TouchAxisButton : TouchControl
{
    public string axisName = "Horizontal";
    public float axisValue = 1f;

    protected override void Down() => Host.Input.SetAxis(axisName, axisValue);
    protected override void Up() => Host.Input.SetAxis(axisName, 0f);
}
