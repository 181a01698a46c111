using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.World;

namespace Game.Tests.World.Objects;

/// <summary>Pieces the world-object tests build from: a stand-in player, trigger zones and clips.</summary>
internal static class WorldFixture
{
    /// <summary>A player-tagged body that floats where it is put (no gravity), with a box collider and a sound source.</summary>
    public static SceneObject Player(TestWorld w, Vector2 at)
    {
        var p = w.Create("Player");
        p.Tag = "Player";
        p.Layer = GameLayers.Player;
        p.Transform.Position = new Vector3(at, 0);
        var body = p.AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        p.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 1.8f);
        p.AddComponent<SoundSource>().playOnStart = false;
        return p;
    }

    /// <summary>A trigger box of the given size at a point, with the component under test on it.</summary>
    public static T Zone<T>(TestWorld w, Vector2 at, Vector2 size) where T : Component, new()
    {
        var z = w.Create(typeof(T).Name);
        z.Transform.Position = new Vector3(at, 0);
        var box = z.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        return z.AddComponent<T>();
    }

    public static void MoveTo(SceneObject o, float x, float y = 0) => o.Transform.Position = new Vector3(x, y, 0);

    public static SoundClip Clip(TestWorld w, string name) => SoundLibrary.Of(w.Host).Get(name);

    /// <summary>A component on a fresh object at a point, with a sound source added first when asked.</summary>
    public static T At<T>(TestWorld w, float x, float y = 0, bool withSource = false) where T : Component, new()
    {
        var o = w.Create(typeof(T).Name);
        o.Transform.Position = new Vector3(x, y, 0);
        if (withSource) o.AddComponent<SoundSource>().playOnStart = false;
        return o.AddComponent<T>();
    }
}

/// <summary>Stands in for the level's camera shake and records its calls.</summary>
internal sealed class ShakeStub : Component, ICameraShake
{
    public readonly List<(float intensity, float time, int frame)> Calls = new();

    public void ScreenShake(float intensity, float time) => Calls.Add((intensity, time, Host.Time.FrameCount));
}
