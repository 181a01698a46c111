namespace Engine.Animation;

/// <summary>A clip event: at `time` seconds into the clip, the named public method of the animator object's components is called.</summary>
public sealed class ClipEvent : MethodCall
{
    public float time;

    private string? described;

    /// <summary>How log lines name this event of its clip (made once: events fire all the time).</summary>
    internal string Describe(AnimClip clip) => described ??= $"event '{method}' of clip '{clip.name}'";
}
