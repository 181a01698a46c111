/*
 * Loads the demo scene file into a PhysicsScene host, runs 300 frames of 0.02 s and checks that
 * named objects came to rest at the expected heights with no error logged. DemoScene finds the
 * file by walking up from the test's output folder, so the test works from any build folder inside
 * the repository.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class DemoSceneTests
{
    private static string DemoScene()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "content", "scenes", "physics_demo.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("content/scenes/physics_demo.json not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_demo_scene_loads_and_settles_without_errors()
    {
        using var s = new PhysicsScene();
        s.Host.Scenes.LoadFromJson(File.ReadAllText(DemoScene()), file: "scenes/physics_demo.json");

        s.Run(300);

        Assert.Empty(s.Errors);
        float Y(string name) => s.Host.Find(name)!.Transform.Position.Y;
        Assert.InRange(Y("Crate1"), 3.6f, 3.7f); // on the platform
        Assert.InRange(Y("Crate3"), 0.39f, 0.43f); // through the trigger onto the ground
        Assert.InRange(Y("Walker"), 0.89f, 0.93f);
        Assert.Equal(0f, s.Host.Find("Walker")!.Transform.ScreenAngle);
        // Feet is a child with a collider of its own, which has to attach to the body on its
        // parent Walker.
        Assert.Same(s.Host.Find("Walker")!.GetComponent<Rigidbody2D>(), s.Host.Find("Walker/Feet")!.GetComponent<CircleCollider2D>()!.attachedRigidbody);
    }
}
