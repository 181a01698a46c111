using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// The size of the on-screen controls: the height of the controls canvas's reference resolution (width
/// 1920), stored as the preference "SliderScale" (a larger value makes the controls smaller). In the menu
/// it also sets up the settings sliders that change it.
/// </summary>
public sealed class ControlButtonsScaleController : Component
{
    public const string PreferenceKey = "SliderScale";
    public const float DefaultScale = 1210f;
    public const float ReferenceWidth = 1920f;

    public UiSlider[] slider = Array.Empty<UiSlider>();
    public UiScaler? controllerCanvas;
    public float maxValue;
    public float minValue;

    protected override void OnStart()
    {
        controllerCanvas = GetComponent<UiScaler>();
        // Read before the sliders move: their range changes report values that would overwrite it.
        float stored = Host.Prefs.GetFloat(PreferenceKey, DefaultScale);
        if (Host.Scenes.ActiveBuildIndex != 0)
        {
            SetReference(stored);
            return;
        }
        float shown = stored;
        foreach (var s in slider)
        {
            if (s == null) continue;
            s.maxValue = maxValue;
            s.minValue = minValue;
            s.value = stored;
            shown = s.value;
        }
        SetReference(shown);
    }

    /// <summary>Bound to the settings sliders: the controls take the new size at once, and it is stored.</summary>
    public void SetControllerScale(float scaleValue)
    {
        SetReference(scaleValue);
        Host.Prefs.SetFloat(PreferenceKey, scaleValue);
    }

    private void SetReference(float height)
    {
        controllerCanvas ??= GetComponent<UiScaler>();
        if (controllerCanvas != null) controllerCanvas.referenceResolution = new Vector2(ReferenceWidth, height);
    }
}
