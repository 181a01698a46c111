namespace Engine.Animation;

/// <summary>A clip event: at `time` seconds into the clip, the named public method of the animator object's components is called.</summary>
public sealed class ClipEvent : MethodCall
{
    public float time;
}
