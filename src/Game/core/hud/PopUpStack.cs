using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// Keeps floating captions that come at once from printing over each other. A count caption ("12", "+1 Sikke")
/// that comes while one of the same kind and colour still rises from nearly the same spot adds into it ("+2
/// Sikke"); any other caption placed where another started a moment ago starts a line above it.
/// </summary>
public sealed class PopUpStack
{
    /// <summary>One caption line at the template's size, in world units.</summary>
    public const float Step = 0.55f;

    /// <summary>How long a caption's start stays taken: about the time it takes to rise clear of the spot.</summary>
    public const double Window = 0.35;

    /// <summary>How long a count caption still takes in the next count of its kind.</summary>
    public const double MergeWindow = 0.5;

    /// <summary>Captions this near side by side share a column (about the width of a caption's text).</summary>
    public const float Reach = 2.4f;

    private sealed class Shown
    {
        public Vector2 At;
        public double Time;
        public SceneObject? Copy;
        public TextLabel? Label;
        public string Text = "";
        public Color Color;
    }

    private readonly EngineHost host;
    private readonly List<Shown> recent = new();

    private PopUpStack(EngineHost host) => this.host = host;

    public static PopUpStack Of(EngineHost host) => HostServices.Get(host, static h => new PopUpStack(h));

    /// <summary>
    /// The live caption a count adds into, its label now showing the sum; null when the count starts a caption
    /// of its own.
    /// </summary>
    public SceneObject? Merge(Vector3 at, string text, Color color)
    {
        if (!Count(text, out int sign, out long amount, out string rest)) return null;
        double now = host.Time.Time;
        for (int i = recent.Count - 1; i >= 0; i--)
        {
            var r = recent[i];
            if (now - r.Time > MergeWindow || now < r.Time) continue;
            // A copy that ended, or was taken again by another caption, is not the one this count adds into.
            if (r.Copy is not { IsAlive: true } copy || r.Label == null || r.Label.text != r.Text) continue;
            if (r.Color != color || MathF.Abs(r.At.X - at.X) >= Reach || MathF.Abs(r.At.Y - at.Y) >= Step * 2) continue;
            if (!Count(r.Text, out int hisSign, out long his, out string hisRest) || hisSign != sign || hisRest != rest) continue;
            r.Text = Write(sign, his + amount, rest);
            r.Label.text = r.Text;
            return copy;
        }
        return null;
    }

    /// <summary>Where a caption asked for at this point starts, and the start is taken from now on.</summary>
    public Vector3 Place(Vector3 at)
    {
        double now = host.Time.Time;
        recent.RemoveAll(r => now - r.Time > MergeWindow || now < r.Time);
        float y = at.Y;
        // Ascending by height, so one pass lifts the caption over every start it would land on.
        recent.Sort(static (a, b) => a.At.Y.CompareTo(b.At.Y));
        foreach (var r in recent)
            if (now - r.Time <= Window && MathF.Abs(r.At.X - at.X) < Reach && MathF.Abs(r.At.Y - y) < Step) y = r.At.Y + Step;
        recent.Add(new Shown { At = new Vector2(at.X, y), Time = now });
        return at with { Y = y };
    }

    /// <summary>The copy made at the last placed start, and what its label shows, for later counts to add into.</summary>
    public void Keep(SceneObject copy, TextLabel? label, string text, Color color)
    {
        if (recent.Count == 0) return;
        var last = recent[^1];
        (last.Copy, last.Label, last.Text, last.Color) = (copy, label, text, color);
    }

    /// <summary>"12", "+1 Sikke", "-5 Sikke": a sign, a whole number, and the words after it.</summary>
    private static bool Count(string text, out int sign, out long amount, out string rest)
    {
        sign = text.StartsWith('+') ? 1 : text.StartsWith('-') ? -1 : 0;
        int start = sign == 0 ? 0 : 1, end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
        rest = text[end..];
        amount = 0;
        return end > start && end - start <= 9 && (rest.Length == 0 || rest[0] == ' ')
            && long.TryParse(text.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out amount);
    }

    private static string Write(int sign, long amount, string rest) =>
        (sign > 0 ? "+" : sign < 0 ? "-" : "") + amount.ToString(CultureInfo.InvariantCulture) + rest;
}
