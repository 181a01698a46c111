/*
 * Loads a level with gamepad mode and a controls size already saved in the preferences, then
 * checks that no two visible HUD widgets overlap on screen. Widgets turns each widget into one
 * rectangle around its shown graphics, and the test compares those rectangles pair by pair. The
 * preferences are written before the level loads, and the layout is run once more after the steps
 * so that the corners read are current.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Core.Flow;

namespace Game.Tests.Core.Hud;

public class GamepadHudLayoutTests
{
    /// <summary>Each widget of the level HUD a player sees, as the screen rectangle its shown graphics cover.</summary>
    private static Dictionary<string, (Vector2 min, Vector2 max)> Widgets(FlowWorld w)
    {
        var widgets = new Dictionary<string, (Vector2, Vector2)>();
        void Add(string name, Transform t)
        {
            // The box starts inside out, so the first graphic sets both corners. A widget with no
            // graphic that counts stays inside out and is left out of the result below.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var g in t.Owner.GetComponentsInChildren<UiGraphic>())
            {
                if (!g.IsActiveAndEnabled) continue;
                var c = g.WorldCorners();
                // Taking the extremes of all four corners keeps lo below hi even for a mirrored or
                // turned graphic.
                var lo = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
                var hi = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
                if (hi.X - lo.X < 1 || hi.Y - lo.Y < 1) continue;   // scaled to nothing
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, hi);
            }
            if (min.X < max.X) widgets[name] = (min, max);
        }
        foreach (var group in new[] { "LevelHud/HudCanvas", "LevelHud/ControlsCanvas/ControlButtons", "LevelHud/ControlsCanvas/InteractionButtons", "LevelHud/ControlsCanvas/GamepadCooldowns" })
            foreach (var child in w.Find(group).Transform.Children)
                if (child.Owner.ActiveInHierarchy) Add(child.Owner.Name, child);
        // These two buttons sit on canvases of their own, outside the groups walked above.
        Add("SkillTreeButton", w.Find("LevelHud/SkillTreeCanvas/SkillTreeButton").Transform);
        Add("HandbookButton", w.Find("LevelHud/HandbookCanvas/HandbookButton").Transform);
        return widgets;
    }

    [Theory]
    [InlineData(1210f)]   // the controls' default size
    [InlineData(800f)]    // the largest controls
    [InlineData(1600f)]   // the smallest
    public void In_gamepad_mode_no_HUD_widget_covers_another(float controlsScale)
    {
        using var w = new FlowWorld();
        w.Prefs.SetString("controllerType", "gamepad");
        w.Prefs.SetFloat("SliderScale", controlsScale);
        w.Load(1);
        w.Step(5);
        UiSystem.Of(w.Host).Layout();
        var button = w.Find("LevelHud/ControlsCanvas/ControlButtons/PotionButton").GetComponent<UiRect>()!;
        // Anchored to the top left corner, 250 to the right and 240 down.
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1), new Vector2(250, -240)), (button.anchorMin, button.anchorMax, button.anchoredPosition));
        var widgets = Widgets(w);
        // Without these two checks an empty set of widgets would pass the overlap test.
        Assert.Contains("PotionButton", widgets.Keys);
        Assert.Contains("SikkeBag", widgets.Keys);
        var overlaps = new List<string>();
        var list = widgets.ToList();
        for (int i = 0; i < list.Count; i++)
        for (int j = i + 1; j < list.Count; j++)
        {
            var (a, b) = (list[i].Value, list[j].Value);
            // The comparisons are strict, so widgets that only share an edge pass: spans 0 to 100
            // and 100 to 200 do not overlap.
            if (a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y)
                overlaps.Add($"{list[i].Key} {a} / {list[j].Key} {b}");
        }
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }
}
