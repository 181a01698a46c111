using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Media;

namespace Engine.Tests.Rendering;

public class SpriteRendererTests
{
    [Fact]
    public void Corners_follow_the_pivot_flips_tiling_and_a_turned_object()
    {
        using var w = new MediaWorld();
        var r = w.Add<SpriteRenderer>("Hero", new Vector3(1, 2, 0));
        var lib = SpriteLibrary.Of(w.Host);
        lib.Add("tall", SpriteDefinition.Parse("tall.json", """{ "shape": "rect", "size": [24, 40], "pixelsPerUnit": 20, "pivot": [0.5, 0] }"""));
        lib.Add("small", SpriteDefinition.Parse("small.json", """{ "shape": "capsule", "size": [12, 20], "pixelsPerUnit": 32, "pivot": [0.5, 0] }"""));
        r.sprite = lib.Get("tall");      // 1.2 x 2 units, pivot at the bottom middle
        Assert.Equal(0.4f, r.WorldCorners()[0].X, 5);
        Assert.Equal(2f, r.WorldCorners()[0].Y, 5);
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(3, 4);
        Assert.Equal(new Rect(-1.5f, 0, 3, 4), r.LocalRect);
        Assert.Equal(2.5f, r.TileRepeats.X, 5);
        Assert.Equal(2f, r.TileRepeats.Y, 5);

        // A half turn about the vertical axis mirrors the quad like flipX does.
        r.drawMode = SpriteDrawMode.Simple;
        r.sprite = lib.Get("small");      // pivot at the bottom middle too
        r.Transform.Rotation = Transform.FromEuler(new Vector3(0, 180, 0));
        var turned = r.WorldCorners();
        Assert.Equal(1 + 0.1875f, turned[0].X, 4);
        Assert.Equal(1 - 0.1875f, turned[1].X, 4);
        r.Transform.Rotation = Quaternion.Identity;
        r.sortingLayerName = "Foreground";
        var back = w.Add<SpriteRenderer>("Back");
        back.sortingOrder = 100;
        Assert.Equal(new IWorldDrawable[] { back, r }, RenderWorld.Of(w.Host).DrawList());
        // Sorted again every frame for the window, with nothing allocated once the list has its room.
        for (int i = 0; i < 20; i++) w.Add<SpriteRenderer>("Crowd" + i).sortingOrder = i % 3;
        var world = RenderWorld.Of(w.Host);
        world.DrawList();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++) world.DrawList();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
