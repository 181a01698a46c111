namespace Engine.Physics;

/// <summary>The 2D physics world of a host. Stepped in the fixed pass; contact events are delivered after each step.</summary>
public sealed class PhysicsWorld2D
{
    private readonly EngineHost host;

    internal PhysicsWorld2D(EngineHost host) => this.host = host;

    internal void Step(float dt) { }

    internal void DispatchEvents() { }

    /// <summary>Drops every body (scene change).</summary>
    internal void Reset() { }
}
