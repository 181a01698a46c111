using Engine;

namespace Game.Core.Hud;

/// <summary>A small line in the HUD for a few seconds whenever a save could not be written.</summary>
public sealed class SaveFailedNotice : Component
{
    public SceneObject? notice;
    /// <summary>Seconds of real time the line stays (it shows while the game is paused too).</summary>
    public float showSeconds = 4f;

    private int seen;
    private float left;

    protected override void OnStart()
    {
        seen = FileNotices.WriteFailures;
        notice?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (FileNotices.WriteFailures != seen)
        {
            seen = FileNotices.WriteFailures;
            left = showSeconds;
            notice?.SetActive(true);
        }
        else if (left > 0 && (left -= Host.Time.UnscaledDelta) <= 0) notice?.SetActive(false);
    }
}
