using Engine.Physics;

namespace Game.World;

/// <summary>
/// A two-way change: a 2D light darkens toward its target look while the player stands in the area and goes
/// back to its look at creation when he leaves. A crossing while a change runs is let pass: the change plays out,
/// so a player who steps out of a darkening area before it is dark leaves it dark.
/// </summary>
public sealed class DynamicLightChanger : LightLookChange
{
    public bool goingDark;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerFinder.Is(other)) Head(dark: true);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (PlayerFinder.Is(other)) Head(dark: false);
    }

    private void Head(bool dark)
    {
        if (canChange) return;
        time = 0;
        goingDark = dark;
        canChange = true;
    }

    protected override void OnFrame()
    {
        if (!canChange) return;
        Advance();
        if (goingDark)
        {
            if (Apply(startColor, targetColor, startIntesity, targetIntensity) && LightLooks(targetColor, targetIntensity)) canChange = false;
        }
        else if (Apply(targetColor, startColor, targetIntensity, startIntesity) && LightLooks(startColor, startIntesity)) canChange = false;
        if (light2d == null) canChange = false;
    }
}
