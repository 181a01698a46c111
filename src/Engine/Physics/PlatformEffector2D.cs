namespace Engine.Physics;

/// <summary>
/// Makes the solid colliders of its object one-way platforms: a body that meets them from below (outside the
/// surface arc around the object's up direction) passes through, one that lands from above stands on them.
/// </summary>
public sealed class PlatformEffector2D : Component
{
    public bool useOneWay = true;
    /// <summary>The arc in degrees, centred on the platform's up direction, from which contacts hold.</summary>
    public float surfaceArc = 180f;

    protected internal override void OnEnabled() => Host.Physics.SetEffector(this, true);
    protected internal override void OnDisabled() => Host.Physics.SetEffector(this, false);
}
