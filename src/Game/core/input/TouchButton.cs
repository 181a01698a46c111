namespace Game.Core.Input;

/// <summary>An on-screen button that holds the virtual button <see cref="buttonName"/> while pressed.</summary>
public sealed class TouchButton : TouchControl
{
    public string buttonName = "";

    protected override void Down() => Host.Input.PressButton(buttonName);
    protected override void Up() => Host.Input.ReleaseButton(buttonName);
}
