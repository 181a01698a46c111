/*
 * Covers small HUD helpers, each in a hand-built world: captions that undo their character's turn,
 * the arrow that aims at a target, the edge setters of UiRect and the phoenix stone bar. Each test
 * builds just the objects its helper needs, then steps the world or calls the helper directly and
 * reads the resulting transform, offsets or slider value.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Hud;

namespace Game.Tests.Core.Hud;

public class HudLayoutTests
{
    [Fact]
    public void CaptionsAboveACharacterKeepFacingTheCameraWhenItTurns()
    {
        using var w = new TestWorld();
        var soldier = w.Create("Soldier");
        // Half a turn about Y would show the children from behind, mirrored, unless the components
        // turn them back.
        soldier.Transform.Rotation = Transform.FromEuler(new Vector3(0, 180, 0));
        var canvas = w.Create("HealthCanvas", soldier.Transform).AddComponent<AntiFlipForCanvas>();
        var text = w.Create("Text", w.Create("Caption", soldier.Transform).Transform).AddComponent<AntiFlipForText>();
        w.Step();
        Assert.False(canvas.Transform.IsMirrored);
        Assert.False(text.Transform.IsMirrored);

        soldier.Transform.Rotation = Quaternion.Identity;
        w.Step();
        Assert.False(canvas.Transform.IsMirrored);
        Assert.False(text.Transform.IsMirrored);
        Assert.True(MathF.Abs(text.Transform.EulerAngles.Y) < 1f);
    }

    [Fact]
    public void TheTargetArrowPointsAtTheTargetsHead()
    {
        using var w = new TestWorld();
        var portal = w.Create("Portal");
        portal.Transform.Position = new Vector3(0, 3, 0);
        var arrowImage = w.Create("Arrow");
        arrowImage.SetActive(false);
        var arrow = w.Add<TargetIndicator>("Indicator");
        (arrow.target, arrow.arrowImage) = (portal.Transform, arrowImage);
        arrow.Transform.Position = new Vector3(-4, 0, 0);
        w.Step();
        // The aim is one unit above the portal's origin: from (-4, 0) to (0, 4) is 4 across and 4
        // up, so 45 degrees. Aiming at the origin itself would give about 36.9.
        Assert.Equal(45f, arrow.angle, 3);
        Assert.Equal(45f, arrow.Transform.EulerAngles.Z, 2);
        arrow.OpenArrowImage();
        Assert.True(arrowImage.ActiveSelf);
    }

    [Fact]
    public void RectangleEdgesMoveByTheirOffsets()
    {
        using var w = new TestWorld();
        var canvas = w.Add<UiCanvas>("Canvas");
        var rect = w.Create("Bar", canvas.Transform).AddComponent<UiRect>();
        (rect.anchorMin, rect.anchorMax, rect.pivot) = (Vector2.Zero, Vector2.One, new Vector2(0.3f, 0.7f));
        (rect.sizeDelta, rect.anchoredPosition) = (new Vector2(-40, 30), new Vector2(12, -5));
        rect.SetLeft(25);
        rect.SetRight(10);
        // SetRight takes an inset from the parent's right edge, so 10 becomes an offset of -10.
        Assert.Equal(25f, rect.offsetMin.X, 4);
        Assert.Equal(-10f, rect.offsetMax.X, 4);

        var reset = rect.Owner.AddComponent<IndicatorRectTransform>();
        reset.rectTransform = rect;
        reset.SetRectTransform();
        // With the anchors stretched from corner to corner, zero offsets mean that the rectangle
        // fills its parent.
        Assert.True(rect.offsetMin.Length() < 1e-4f && rect.offsetMax.Length() < 1e-4f);
    }

    [Fact]
    public void ThePhoenixBarKnowsZeroToTwoStonesAndIgnoresOtherCounts()
    {
        using var w = new TestWorld();
        var bar = w.Add<PhoenixStoneBarScript>("PhoenixBar");
        bar.slider = bar.Owner.AddComponent<UiSlider>();
        w.Step();
        // The order matters, because an ignored count leaves the last value standing: 3 keeps the
        // 0.4705 of one stone, and -1 keeps the 0 of none. Select is lazy, so the calls run while
        // the assertion reads the sequence.
        var shown = new[] { 2, 1, 3, 0, -1 }.Select(n => { bar.SetPhoenixStoneBar(n); return bar.slider.value; });
        Assert.Equal(new[] { 1f, 0.4705f, 0.4705f, 0f, 0f }, shown);
    }
}
