using Engine;

namespace Game.World;

/// <summary>
/// Colours as the light changers keep them: 8 bits a channel. A light's float colour is rounded to bytes on
/// the way in, and blends step in whole bytes (the fraction cut off), so a finished blend lands exactly on
/// its end colour.
/// </summary>
public static class ByteColor
{
    public static Color Quantise(Color c) => Color.FromBytes(c.R8, c.G8, c.B8, c.A8);

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t);
        return Color.FromBytes(Mix(from.R8, to.R8, t), Mix(from.G8, to.G8, t), Mix(from.B8, to.B8, t), Mix(from.A8, to.A8, t));
    }
}
