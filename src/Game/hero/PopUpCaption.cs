using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Dialogue;
using Engine.Scenes;
using Engine.UI;
using Game.Core.Hud;

namespace Game.Hero;

/// <summary>
/// Floating captions (damage numbers, heals, loot): a copy of a pop-up template placed without rotation, its
/// text in the label of the copy's first child's first child.
/// </summary>
public static class PopUpCaption
{
    /// <summary>
    /// The box width of a caption whose words run long in one language: two Turkish words fit side by side
    /// ("Kontrol Noktası" over "Kaydedildi!"), while "Checkpoint Saved!" still breaks into the two lines the
    /// template's narrow box gives it, so English reads as before.
    /// </summary>
    public const float WideBoxWidth = 270;

    /// <summary>
    /// The copy, or null without a template. A colour, a size (as a share of the template's text size) or a box
    /// width, when given, goes to that label (the width to the copy's canvas box, which its label fills); a
    /// recycled copy takes the template's again.
    /// </summary>
    public static SceneObject? Show(EngineHost host, Template? popUp, Vector3 at, string text, Color? color = null,
        float? sizeShare = null, float? width = null)
    {
        if (popUp == null) return null;
        var copy = host.Instantiate(popUp, at, Quaternion.Identity);
        var t = copy.Transform;
        // Placed once made: the copy has picked the path it will rise along, which the stack keeps clear.
        t.Position = PopUpStack.Of(host).Place(at, copy.GetComponent<DamagePopUp>()?.RisePath);
        if (t.ChildCount == 0) return copy;
        if (width is { } w && t.GetChild(0).Owner.GetComponent<UiRect>() is { } box) box.sizeDelta = box.sizeDelta with { X = w };
        if (t.GetChild(0).ChildCount == 0) return copy;
        var labelObject = t.GetChild(0).GetChild(0).Owner;
        if (labelObject.GetComponent<ITextTarget>() is { } target) target.text = text;
        if (labelObject.GetComponent<TextLabel>() is { } label)
        {
            if (color is { } c) label.color = c;
            if (sizeShare is { } share) label.fontSize *= share;
        }
        return copy;
    }

    private const int KeptNumbers = 1000;
    private static readonly string?[] Numbers = new string?[KeptNumbers];

    /// <summary>A number as captions write it (invariant culture); whole ones below a thousand are made once and kept.</summary>
    public static string Number(float value)
    {
        if (value >= 0 && value < KeptNumbers && value == MathF.Floor(value) && !float.IsNegative(value))
            return Numbers[(int)value] ??= value.ToString(CultureInfo.InvariantCulture);
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
