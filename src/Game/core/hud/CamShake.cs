using Engine;
using Engine.Camera;
using Engine.Input;

namespace Game.Core.Hud;

/// <summary>
/// The level's camera shake, reached through <see cref="Instance"/>: a shake raises the follow camera's noise
/// to its intensity and lowers it linearly to 0 over its time, holding the camera level meanwhile. It also
/// saves a screenshot on the developer key F11.
/// </summary>
public sealed class CamShake : Component, Game.World.ICameraShake
{
    public const float StandardIntensity = 4f, StandardTime = 0.2f;
    public const float BigIntensity = 7f, BigTime = 0.5f;
    public const string ScreenshotFile = "/screenshot.png";

    // One game runs per thread (as the engine host does), so each has its own shake.
    [ThreadStatic] private static CamShake? instance;

    /// <summary>The shake of the camera rig created last.</summary>
    public static CamShake? Instance => instance;

    public FollowCamera? followCamera;
    public CameraNoise? noise;
    public Transform? cameraTransform;
    public float shakeTimer;
    public float shakeTimerSet;
    public float startingIntensity;

    protected override void OnSetup()
    {
        instance = this;
        noise = followCamera?.noise;
    }

    /// <summary>Starts a shake, replacing a running one.</summary>
    public void ScreenShake(float intensity, float time)
    {
        if (noise != null) noise.amplitudeGain = intensity;
        startingIntensity = intensity;
        shakeTimer = time;
        shakeTimerSet = time;
    }

    /// <summary>Animation events may name these; the shake itself comes from <see cref="ScreenShake"/>.</summary>
    public void CameraShake() { }
    public void BigCameraShake() { }

    protected override void OnFrame()
    {
        if (shakeTimer > 0)
        {
            shakeTimer -= Host.Time.Delta;
            float t = Math.Clamp(1f - shakeTimer / shakeTimerSet, 0f, 1f);
            if (noise != null) noise.amplitudeGain = float.Lerp(startingIntensity, 0f, t);
            if (cameraTransform != null) cameraTransform.Rotation = System.Numerics.Quaternion.Identity;
        }
        if (Host.Input.GetKeyDown(Key.F11)) Host.RequestScreenshot(DataFolder.File(ScreenshotFile));
    }
}
