namespace Engine.Animation;

/// <summary>
/// Frame times are floats, so 50 frames of 0.02 s fall just short of 1 s. Animators and timelines count a moment
/// as reached when the time is this close to it.
/// </summary>
internal static class TimeSlack
{
    public const double Seconds = 1e-6;
}
