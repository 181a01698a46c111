using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// What both light changers share: a 2D light whose look at creation is kept, and a blend that runs from 0 to 1
/// over <see cref="changeTime"/> seconds toward a target colour and intensity.
/// </summary>
public abstract class LightLookChange : Component
{
    public SceneObject? targetLight;
    public Color targetColor = Color.White;
    public float targetIntensity;
    public float changeTime;
    public PointLight? light2d;
    public bool canChange;
    public Color startColor;
    public float startIntesity;
    public float time;

    protected override void OnStart()
    {
        targetColor = ByteColor.Quantise(targetColor);
        light2d = targetLight?.GetComponent<PointLight>();
        if (light2d == null) return;
        startColor = ByteColor.Quantise(light2d.color);
        startIntesity = light2d.intensity;
    }

    /// <summary>Advances the blend by this frame's share of the change time.</summary>
    protected void Advance()
    {
        if (time < 1) time += Host.Time.Delta / changeTime;
    }

    protected float Progress => Math.Clamp(time, 0f, 1f);

    /// <summary>Writes the blend at the current progress; false without a light.</summary>
    protected bool Apply(Color fromColor, Color toColor, float fromIntensity, float toIntensity)
    {
        if (light2d == null || !light2d.IsAlive) return false;
        light2d.color = ByteColor.Lerp(fromColor, toColor, Progress);
        light2d.intensity = float.Lerp(fromIntensity, toIntensity, Progress);
        return true;
    }

    protected bool LightLooks(Color color, float intensity) =>
        light2d != null && light2d.color == color && light2d.intensity == intensity;
}
