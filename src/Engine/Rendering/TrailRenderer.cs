using System.Numerics;

namespace Engine.Rendering;

/// <summary>A point the trail left behind and how long ago, in scaled seconds.</summary>
public readonly record struct TrailPoint(Vector2 position, float age);

/// <summary>
/// A fading line left behind a moving object: while emitting it drops a point each time the object has moved
/// <see cref="minVertexDistance"/>; points older than <see cref="time"/> seconds fall away (emitting or not).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<TrailPoint> points = new();

    /// <summary>How long a point lasts, in seconds.</summary>
    public float time = 5f;
    public bool emitting = true;
    public float minVertexDistance = 0.1f;
    public float startWidth = 0.1f;
    public float endWidth;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>Newest first; the newest point is where the object was at the last visibility stage.</summary>
    public IReadOnlyList<TrailPoint> Points => points;

    public void Clear() => points.Clear();

    internal override void Advance(float deltaTime)
    {
        for (int i = points.Count - 1; i >= 0; i--)
        {
            var p = points[i] with { age = points[i].age + deltaTime };
            if (p.age > time) points.RemoveAt(i);
            else points[i] = p;
        }
        if (!emitting) return;
        var here = Transform.Position2;
        if (points.Count == 0 || Vector2.Distance(points[0].position, here) >= minVertexDistance)
            points.Insert(0, new TrailPoint(here, 0));
    }

    public override bool TryGetBounds(out Rect bounds)
    {
        var pts = StrokeBounds.Scratch(ref boundsPoints, points.Count);
        for (int i = 0; i < pts.Length; i++) pts[i] = points[i].position;
        return StrokeBounds.Of(pts, MathF.Max(startWidth, endWidth), out bounds);
    }

    private Vector2[]? boundsPoints;

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        points.Clear();
    }
}
