using Desktop.Window.Drawing;
using Engine.UI;

namespace Desktop.Tests.Window;

/// <summary>
/// Puts up a new label showing "10" each frame in place of the last, as damage numbers come and go in a fight,
/// and notes what the drawing allocated over frames 30 to 60.
/// </summary>
public sealed class FreshLabels : Engine.Component
{
    public static long Allocated = -1;
    private Engine.SceneObject? last;
    private long atFrame30;

    protected override void OnFrame()
    {
        Host.Destroy(last);
        last = Host.CreateObject("Number", Host.Find("Canvas")!.Transform);
        last.AddComponent<UiRect>()!.sizeDelta = new(300, 120);
        var label = last.AddComponent<TextLabel>()!;
        label.fontSize = 80;
        label.text = "10";
        if (Host.Time.FrameCount == 30) atFrame30 = DrawStats.Allocated;
        if (Host.Time.FrameCount == 60) Allocated = DrawStats.Allocated - atFrame30;
    }
}

[Collection(WindowCollection.Name)]
public class TextDrawingTests
{
    [WindowFact]
    public void A_new_label_showing_a_text_drawn_before_is_drawn_without_allocating()
    {
        Engine.Scenes.ComponentTypes.Register(typeof(FreshLabels).Assembly);
        using var h = new WindowHarness("""
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "GameCamera", "orthographicSize": 5 } ] },
              { "name": "Canvas", "components": [ { "type": "UiCanvas" }, { "type": "FreshLabels" } ] }
            ] }
            """);
        FreshLabels.Allocated = -1;
        Assert.Equal(0, h.Run("--frames", "62"));
        Assert.Equal(0, FreshLabels.Allocated);
    }
}
