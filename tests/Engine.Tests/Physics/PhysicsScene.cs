/*
 * Lets tests build small physics worlds in code. PhysicsScene starts a host on a manual clock over
 * an empty temporary folder, its helpers create objects with colliders and bodies, and Run steps
 * the frames. Errors the host logs gather in Errors, where a test can check them. EventLog is a
 * component to add to an object under test; it turns each physics callback into a short string
 * that can be counted. Disposing the scene shuts the host down and removes the folder.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A host with a tiny scene built in code, and helpers to add bodies and colliders and run frames.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("physics-test").FullName;
    private readonly IDisposable logListener;

    public PhysicsScene()
    {
        Host = new EngineHost(new ManualClock(), contentRoot: root);
        logListener = Host.LogListeners.Add((level, message) => { if (level == LogLevel.Error) Errors.Add(message); });
    }

    public EngineHost Host { get; }
    public PhysicsWorld2D World => Host.Physics;
    public List<string> Errors { get; } = new();

    public void Run(int frames, Func<bool>? until = null)
    {
        // The condition is checked before each frame, so one that already holds runs no frame at
        // all; 50 frames make one second.
        for (int i = 0; i < frames && until?.Invoke() != true; i++) Host.Frame(0.02f);
    }

    public SceneObject Object(string name, Vector2 position, int layer = 0, Transform? parent = null)
    {
        var o = Host.CreateObject(name, parent);
        o.Layer = layer;
        o.Transform.Position = new Vector3(position, 0);
        return o;
    }

    /// <summary>A static box: a collider with no body.</summary>
    public BoxCollider2D Ground(Vector2 center, Vector2 size, int layer = 0, string name = "ground")
    {
        var box = Object(name, center, layer).AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    public Rigidbody2D Box(string name, Vector2 position, float size = 1f, int layer = 0)
    {
        var o = Object(name, position, layer);
        var rb = o.AddComponent<Rigidbody2D>();
        // Size is the full side, so a box of 1 rests with its centre 0.5 above the surface.
        o.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        return rb;
    }

    public Rigidbody2D Ball(string name, Vector2 position, float radius = 0.25f, int layer = 0)
    {
        var o = Object(name, position, layer);
        var rb = o.AddComponent<Rigidbody2D>();
        // Radius is half the width, unlike the size in Box: the default ball of 0.25 is as wide as
        // a box of 0.5.
        o.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    public void Dispose()
    {
        // Detached before the shutdown, so messages logged while the host closes no longer reach
        // Errors.
        logListener.Dispose();
        Host.Shutdown();
        // A folder that can't be deleted because of an IO error is left behind and doesn't fail
        // the test; other exceptions still get out.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Counts the physics events its object receives.</summary>
internal class EventLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<Collision2D> Collisions = new();
    public Action<Collision2D>? OnEnter;
    /// <summary>
    /// Matches the whole string, so "exit ground" doesn't count "trigger exit ground"; the overload
    /// below takes a looser condition.
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
    public int Count(Func<string, bool> match) => Events.Count(match);

    protected internal override void OnTriggerEntered(Collider2D other) => Events.Add("trigger enter " + other.Name);
    protected internal override void OnTriggerStayed(Collider2D other) => Events.Add("trigger stay " + other.Name);
    protected internal override void OnTriggerExited(Collider2D other) => Events.Add("trigger exit " + other.Name);
    protected internal override void OnCollisionEntered(Collision2D c)
    {
        // Recorded before OnEnter runs, so a callback that reads the log finds its own event
        // already there.
        Events.Add("enter " + c.collider.Name);
        Collisions.Add(c);
        OnEnter?.Invoke(c);
    }
    protected internal override void OnCollisionStayed(Collision2D c) => Events.Add("stay " + c.collider.Name);
    protected internal override void OnCollisionExited(Collision2D c) => Events.Add("exit " + c.collider.Name);
}
