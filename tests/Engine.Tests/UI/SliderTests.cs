/*
 * Checks how a slider limits its value, reports changes, sizes its fill and writes its label.
 * Build makes a slider with a fill child directly in code and collects each reported value in a
 * list. The last test loads a scene instead, to check that the order of the fields does not matter
 * there.
 */
using System.Numerics;
using Engine.Tests.Media;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    private static (MediaWorld world, UiSlider slider, UiRect fill, List<float> heard) Build(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var w = new MediaWorld();
        var canvas = w.Add<UiCanvas>("Canvas");
        var slider = w.Add<UiSlider>("Bar", parent: canvas.Transform);
        slider.direction = direction;
        var fill = w.Add<UiRect>("Fill", parent: slider.Transform);
        slider.fillRect = fill;
        var heard = new List<float>();
        // Subscribed last, so the list holds only changes made by the test and none from the
        // setup.
        slider.ValueChanged += heard.Add;
        return (w, slider, fill, heard);
    }

    [Fact]
    public void Value_is_held_in_range_and_a_change_is_heard_once()
    {
        var (w, s, fill, heard) = Build();
        using var _ = w;
        s.maxValue = 100;
        s.value = 70;
        s.value = 70;
        s.value = 150;
        s.value = -5;
        // Setting 70 twice is heard once; 150 is cut to 100 and -5 raised to 0, and it is the
        // limited values that are reported.
        Assert.Equal(new[] { 70f, 100f, 0f }, heard);
        s.SetValueWithoutNotify(40);
        Assert.Equal(40, s.value);
        Assert.Equal(3, heard.Count);

        // Lowering the maximum below the value pulls the value down, and that is a change.
        s.maxValue = 30;
        Assert.Equal(30, s.value);
        Assert.Equal(30f, heard[^1]);

        s.wholeNumbers = true;
        s.value = 12.6f;
        Assert.Equal(13, s.value);
        // NaN is ignored and the previous value stays.
        s.value = float.NaN;
        Assert.Equal(13, s.value);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0, 0, 0.25f, 1)]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0, 1, 1)]
    [InlineData(SliderDirection.BottomToTop, 0, 0, 1, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0, 0.75f, 1, 1)]
    public void The_fill_covers_the_value_from_the_start_side(SliderDirection d, float minX, float minY, float maxX, float maxY)
    {
        var (w, s, fill, _) = Build(d);
        using var __ = w;
        s.minValue = 10;
        s.maxValue = 50;
        // Set after the range, because a value outside the current range would be cut. Here (20 -
        // 10) / (50 - 10) = 0.25, and a reversed direction fills from 0.75 to 1.
        s.value = 20;
        Assert.Equal(0.25f, s.normalizedValue, 4);
        Assert.Equal(new Vector2(minX, minY), fill.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), fill.anchorMax);
    }

    [Fact]
    public void The_value_label_reads_the_share_of_the_range_in_whole_percents()
    {
        var (w, s, _, _) = Build();
        using var __ = w;
        var label = w.Add<TextLabel>("Value", parent: s.Transform);
        s.valueLabel = label;
        s.minValue = 10;
        s.maxValue = 50;
        // The last two show rounding to the nearest percent: 10.1 is 0.25% of the range and reads
        // 0%, 49.9 is 99.75% and reads 100%.
        foreach (var (v, shown) in new[] { (20f, "25%"), (10f, "0%"), (50f, "100%"), (10.1f, "0%"), (49.9f, "100%") })
        {
            s.value = v;
            Assert.Equal(shown, label.text);
        }
    }

    [Fact]
    public void A_scene_may_give_the_value_before_the_range()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson("""
        { "objects": [ { "name": "Canvas", "components": [ { "type": "UiCanvas" } ], "children": [
          { "name": "Bar", "components": [ { "type": "UiSlider", "value": 50, "maxValue": 100, "fillRect": "Canvas/Bar/Fill" } ],
            "children": [ { "name": "Fill", "components": [ { "type": "UiRect", "sizeDelta": [0, 0] } ] } ] } ] } ] }
        """);
        var s = w.Host.Find("Canvas/Bar")!.GetComponent<UiSlider>()!;
        // The value comes before the maximum in the scene text, yet 50 must not be cut to the
        // maximum in force before 100 is read.
        Assert.Equal(50, s.value);
        Assert.Equal(0.5f, w.Host.Find("Canvas/Bar/Fill")!.GetComponent<UiRect>()!.anchorMax.X);
    }
}
