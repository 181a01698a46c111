using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using XForm = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// The library's shape overlap test (<see cref="Collision.TestOverlap"/>: the distance between the two shapes
/// with their radii is under ten epsilons) without its cost: the library copies each shape's vertices into a new
/// array on every call, which a crowd's overlap queries turn into garbage every frame. The copies go into arrays
/// kept here, one per vertex count (the distance routine reads a proxy's count from its array's length), and the
/// same distance routine answers, so the result is the library's bit for bit. One per world: worlds of different
/// hosts run on different threads.
/// </summary>
internal sealed class ShapeOverlap
{
    private const float Touching = 10.0f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly AVec[]?[] verticesA = new AVec[]?[nkast.Aether.Physics2D.Settings.MaxPolygonVertices + 1];
    private readonly AVec[]?[] verticesB = new AVec[]?[nkast.Aether.Physics2D.Settings.MaxPolygonVertices + 1];

    public bool Test(Shape a, Shape b, ref XForm xa, ref XForm xb) => Test(a, 0, b, 0, ref xa, ref xb);

    /// <summary>The test for one child of each shape (a chain's edges are its children; other shapes have one).</summary>
    public bool Test(Shape a, int childA, Shape b, int childB, ref XForm xa, ref XForm xb)
    {
        var input = new DistanceInput();
        Fill(ref input.ProxyA, ref input.ProxyB, a, childA, b, childB);
        input.TransformA = xa;
        input.TransformB = xb;
        input.UseRadii = true;
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < Touching;
    }

    /// <summary>Two shapes' distance proxies, as the library's constructor makes them but in the arrays kept here.</summary>
    public void Fill(ref DistanceProxy a, ref DistanceProxy b, Shape shapeA, int childA, Shape shapeB, int childB)
    {
        Fill(ref a, shapeA, childA, verticesA);
        Fill(ref b, shapeB, childB, verticesB);
    }

    /// <summary>What the proxy's constructor does, into a kept array; other shapes take the constructor.</summary>
    private static void Fill(ref DistanceProxy proxy, Shape shape, int child, AVec[]?[] kept)
    {
        switch (shape)
        {
            case CircleShape circle:
                var one = kept[1] ??= new AVec[1];
                one[0] = circle.Position;
                VerticesOf(ref proxy) = one;
                RadiusOf(ref proxy) = circle.Radius;
                break;
            case PolygonShape polygon when polygon.Vertices.Count < kept.Length:
                var source = polygon.Vertices;
                var many = kept[source.Count] ??= new AVec[source.Count];
                for (int i = 0; i < many.Length; i++) many[i] = source[i];
                VerticesOf(ref proxy) = many;
                RadiusOf(ref proxy) = polygon.Radius;
                break;
            default:
                proxy = new DistanceProxy(shape, child);
                break;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVec[] VerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float RadiusOf(ref DistanceProxy proxy);
}
