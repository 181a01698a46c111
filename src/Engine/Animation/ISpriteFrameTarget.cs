namespace Engine.Animation;

/// <summary>
/// What a clip's "frame" curve drives: a sprite renderer (or anything else) that shows frame number `frame`.
/// The curve writes it on every component of the curve's object that implements this.
/// </summary>
public interface ISpriteFrameTarget
{
    int frame { get; set; }
}
