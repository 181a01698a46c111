using System.Numerics;

namespace Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (rounded with <see cref="wholeNumbers"/>),
/// shown by a fill rectangle anchored over that part of its area and an optional handle. A change runs
/// <see cref="onValueChanged"/> (a bound method taking a float gets the new value) and the
/// <see cref="ValueChanged"/> listeners; a setting that leaves the value as it was runs nothing. The pointer
/// sets the value where it presses or drags while the slider is interactable.
/// </summary>
public sealed class UiSlider : UiSelectable, IPressReceiver, IDragReceiver
{
    private float min;
    private float max = 1f;
    private float current;

    public bool wholeNumbers;
    public SliderDirection direction;
    public UiRect? fillRect;
    public UiRect? handleRect;
    /// <summary>A label that shows the value as a percentage of the range ("70%").</summary>
    public TextLabel? valueLabel;
    public List<UiCall> onValueChanged = new();

    public event Action<float>? ValueChanged;

    public float minValue
    {
        get => min;
        set { min = value; Set(current, notify: true); }
    }

    public float maxValue
    {
        get => max;
        set { max = value; Set(current, notify: true); }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : Math.Clamp((current - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        if (!IsAlive) { current = v; return; }   // still being built from the scene file: the range may follow
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        ShowValue();
        if (!changed || !notify) return;
        UiCalls.Fire(this, nameof(onValueChanged), onValueChanged, v, ValueChanged);
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void ShowValue()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            (fillRect.anchorMin, fillRect.anchorMax) = direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1 - n, 0), new Vector2(1, 1)),
                SliderDirection.BottomToTop => (new Vector2(0, 0), new Vector2(1, n)),
                SliderDirection.TopToBottom => (new Vector2(0, 1 - n), new Vector2(1, 1)),
                _ => (new Vector2(0, 0), new Vector2(n, 1)),
            };
        }
        if (valueLabel != null) valueLabel.text = Percents[(int)MathF.Round(Math.Clamp(n, 0f, 1f) * 100)];
        if (handleRect != null)
        {
            float at = Reversed ? 1 - n : n;
            (handleRect.anchorMin, handleRect.anchorMax) = Horizontal
                ? (new Vector2(at, 0), new Vector2(at, 1))
                : (new Vector2(0, at), new Vector2(1, at));
        }
    }

    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => $"{i}%").ToArray();

    /// <summary>The part of the range one press of left or right moves (a whole number at least for whole-number sliders).</summary>
    public float KeyStep => wholeNumbers ? MathF.Max(1f, MathF.Round(MathF.Abs(max - min) / 10f)) : MathF.Abs(max - min) / 10f;

    /// <summary>Left and right move a horizontal slider by <see cref="KeyStep"/>, toward its far end for right.</summary>
    protected internal override bool OnAdjust(int direction)
    {
        if (!Horizontal || !IsInteractable) return false;
        int toward = Reversed ? -direction : direction;
        value = current + toward * KeyStep * MathF.Sign(max - min == 0 ? 1 : max - min);
        return true;
    }

    public void OnPointerPress(PointerData pointer) => FollowPointer(pointer);
    public void OnDrag(PointerData pointer) => FollowPointer(pointer);
    public void OnEndDrag(PointerData pointer) { }

    private void FollowPointer(PointerData pointer)
    {
        if (!IsInteractable) return;
        var area = fillRect?.ParentRect is { } p && p != GetComponent<UiRect>() ? p : GetComponent<UiRect>();
        if (area == null || !pointer.ToLocal(area, out var local)) return;
        var r = area.rect;
        float n = Horizontal ? (r.width > 0 ? (local.X - r.x) / r.width : 0) : (r.height > 0 ? (local.Y - r.y) / r.height : 0);
        normalizedValue = Reversed ? 1 - n : n;
    }

    protected internal override void OnSetup()
    {
        UiCalls.Validate(this, nameof(onValueChanged), onValueChanged, typeof(float));
        SetValueWithoutNotify(current);
        ShowValue();
    }
}
