using Engine;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// The game's state after every frame of a run, as one number an object (name, active, where it stands and
/// how it is turned and scaled, its sprite renderers' frames, mirroring and colour, its particles): two runs
/// that play alike leave equal traces, and <see cref="FirstDifference"/> names where they part.
/// </summary>
internal sealed class StateTrace
{
    private readonly List<(int scene, string[] names, ulong[] objects)> frames = new();

    public int Count => frames.Count;

    /// <summary>Hand this to <see cref="Options.AfterFrame"/>.</summary>
    public void Record(EngineHost host)
    {
        var objects = host.Objects;
        var names = new string[objects.Count];
        var hashes = new ulong[objects.Count];
        for (int i = 0; i < objects.Count; i++)
        {
            names[i] = objects[i].Name;
            hashes[i] = Of(objects[i]);
        }
        frames.Add((host.Scenes.ActiveBuildIndex, names, hashes));
    }

    /// <summary>Null when both runs played alike frame for frame; else the first frame and object that differ.</summary>
    public string? FirstDifference(StateTrace other)
    {
        for (int f = 0; f < Math.Min(Count, other.Count); f++)
        {
            var (sceneA, namesA, a) = frames[f];
            var (sceneB, namesB, b) = other.frames[f];
            if (sceneA != sceneB) return $"frame {f + 1}: scene {sceneA} against {sceneB}";
            for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
                if (namesA[i] != namesB[i] || a[i] != b[i]) return $"frame {f + 1}: object {i} '{namesA[i]}' against '{namesB[i]}'";
            if (a.Length != b.Length) return $"frame {f + 1}: {a.Length} objects against {b.Length}";
        }
        return Count == other.Count ? null : $"{Count} frames against {other.Count}";
    }

    private static ulong Of(SceneObject o)
    {
        var h = new Fnv();
        h.Add(o.Name);
        h.Add(o.ActiveInHierarchy ? 1 : 0);
        var t = o.Transform;
        h.Add(t.Position.X); h.Add(t.Position.Y); h.Add(t.Position.Z);
        h.Add(t.Rotation.X); h.Add(t.Rotation.Y); h.Add(t.Rotation.Z); h.Add(t.Rotation.W);
        h.Add(t.LocalScale.X); h.Add(t.LocalScale.Y);
        foreach (var c in o.Components)
        {
            h.Add(c.Enabled ? 1 : 0);
            if (c is SpriteRenderer s)
            {
                h.Add(s.sprite?.Name ?? "");
                h.Add((s.flipX ? 1 : 0) | (s.flipY ? 2 : 0));
                h.Add(s.color.r); h.Add(s.color.g); h.Add(s.color.b); h.Add(s.color.a);
            }
            else if (c is ParticleSystem p)
                foreach (var particle in p.Particles) { h.Add(particle.position.X); h.Add(particle.position.Y); h.Add(particle.size); }
        }
        return h.Value;
    }

    /// <summary>FNV-1a over the values' bits: the same in every process, unlike the runtime's string hashes.</summary>
    private struct Fnv
    {
        public ulong Value = 14695981039346656037UL;

        public Fnv() { }

        public void Add(int v)
        {
            for (int k = 0; k < 4; k++) { Value ^= (byte)(v >> (8 * k)); Value *= 1099511628211UL; }
        }

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(string s)
        {
            foreach (char ch in s) Add(ch);
        }
    }
}
