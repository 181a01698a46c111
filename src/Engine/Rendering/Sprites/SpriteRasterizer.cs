/*
 * Turns a generated sprite's description and one of its frames into a fresh byte array, which
 * Sprite.Pixels asks for on first use and then keeps. Draw has Shape build a distance function
 * once per picture, with the measurements captured in it, then calls that function for each pixel
 * and converts distance into coverage and colour. Geometry is worked out with y pointing up from
 * the bottom left; only the final write flips it to top-first rows. No state is kept between
 * calls.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite description into RGBA pixels (row 0 is the top row) with smooth edges: each shape is a
/// signed distance in pixels (negative inside), filled with the colour and edged with the outline.
/// </summary>
internal static class SpriteRasterizer
{
    public static byte[] Draw(SpriteDefinition d, SpriteFrameDefinition f)
    {
        int w = d.Width, h = d.Height;
        var pixels = new byte[w * h * 4];
        var fill = f.Color ?? d.Color;
        var outline = f.Outline ?? d.Outline;
        var center = new Vector2(w / 2f, h / 2f);
        var shape = Shape(d, f, fill);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // The frame's offset and scale move the shape inside its canvas.
            var p = new Vector2(x + 0.5f, y + 0.5f);
            // Runs the frame's move backwards, from canvas to shape: with offset (2, 0) and scale
            // 1, the pixel centre at x = 10.5 samples the shape at 8.5, so the picture moves right
            // by 2. Dividing needs a scale above 0, which SpriteDefinition.Parse enforces.
            var q = center + (p - center - f.Offset) / f.Scale;
            // Brings distances back to canvas pixels. The smaller axis is used, so under scale (2,
            // 1) a sideways edge fades over two pixels instead of one.
            float scale = MathF.Min(f.Scale.X, f.Scale.Y);
            var (dist, partColor, detail) = shape(q);
            dist *= scale;
            // Coverage falls from 1 to 0 across one pixel centred on the edge: distance -0.5 gives
            // 1, 0 gives 0.5, 0.5 gives 0.
            float cover = Math.Clamp(0.5f - dist, 0f, 1f);
            Color c;
            if (outline is { } oc && d.OutlineWidth > 0)
            {
                // The outline lies inside the shape, so it never widens it: at width 1 the fill is
                // half mixed in at distance -1 and pure from -1.5 inwards.
                float inner = Math.Clamp(0.5f - (dist + d.OutlineWidth), 0f, 1f);
                c = Color.Lerp(oc, partColor, inner);
            }
            else c = partColor;
            c = c with { a = c.a * cover };
            // The detail goes on after the outline and with its own coverage, so the outline
            // cannot tint it.
            if (detail is { } det) c = Over(det.color with { a = det.color.a * Math.Clamp(0.5f - det.dist * scale, 0f, 1f) }, c);
            int i = ((h - 1 - y) * w + x) * 4;
            pixels[i] = c.R8; pixels[i + 1] = c.G8; pixels[i + 2] = c.B8; pixels[i + 3] = c.A8;
        }
        return pixels;
    }

    /// <summary>
    /// Takes a point in the unscaled sprite's pixels; the detail is a second shape painted on top,
    /// or null.
    /// </summary>
    private delegate (float dist, Color color, (float dist, Color color)? detail) ShapeFn(Vector2 p);

    private static ShapeFn Shape(SpriteDefinition d, SpriteFrameDefinition f, Color fill)
    {
        float w = d.Width, h = d.Height;
        var c = new Vector2(w / 2f, h / 2f);
        switch (d.Shape)
        {
            case SpriteShape.Rect:
            {
                // Capped at half the shorter side: a 32 x 16 rect asking for radius 20 gets 8,
                // which rounds its short ends fully.
                float r = MathF.Min(d.CornerRadius, MathF.Min(w, h) / 2f);
                return p => (Box(p - c, c, r), fill, null);
            }
            case SpriteShape.Circle:
                return p => (Ellipse(p - c, c), fill, null);
            case SpriteShape.Capsule:
            {
                float r = MathF.Min(w, h) / 2f;
                // The core line stops r short of both ends, so the round caps touch the canvas
                // edge: 16 x 32 gives (8, 8) to (8, 24). A square gives a single point, hence a
                // circle.
                var a = h >= w ? new Vector2(c.X, r) : new Vector2(r, c.Y);
                var b = h >= w ? new Vector2(c.X, h - r) : new Vector2(w - r, c.Y);
                return p => (Segment(p, a, b) - r, fill, null);
            }
            case SpriteShape.Triangle:
            {
                var v0 = new Vector2(0, 0); var v1 = new Vector2(w, h / 2f); var v2 = new Vector2(0, h);
                return p => (Triangle(p, v0, v1, v2), fill, null);
            }
            default:
                return Figure(d, f.Stride, f.Reach, fill);
        }
    }

    /// <summary>
    /// A small standing character facing right: head with eye and nose, body, front arm, two legs. The
    /// stride spreads the legs; the reach swings the front arm from hanging to straight out in front.
    /// </summary>
    private static ShapeFn Figure(SpriteDefinition d, float stride, float reach, Color fill)
    {
        float w = d.Width, h = d.Height;
        float cx = w / 2f;
        float headR = MathF.Min(0.17f * h, 0.3f * w);
        var head = new Vector2(cx, h - headR - 0.02f * h);
        var torsoC = new Vector2(cx, 0.47f * h);
        var torsoHalf = new Vector2(0.2f * w, 0.16f * h);
        float limb = MathF.Max(1f, 0.07f * w);
        var hipL = new Vector2(cx - 0.1f * w, 0.33f * h);
        var hipR = new Vector2(cx + 0.1f * w, 0.33f * h);
        // Stride 1 puts each foot 0.25w from the centre; at -1 the feet cross to 0.05w on the
        // other side. Their height equals the leg's radius, so the soles rest on y = 0.
        var footL = new Vector2(hipL.X - stride * 0.15f * w, limb);
        var footR = new Vector2(hipR.X + stride * 0.15f * w, limb);
        var shoulder = new Vector2(cx + 0.12f * w, torsoC.Y + 0.1f * h);
        var hand = Vector2.Lerp(new Vector2(cx + 0.3f * w, torsoC.Y - 0.03f * h), new Vector2(cx + 0.46f * w, shoulder.Y + 0.02f * h), reach);
        var nose = new Vector2(head.X + 0.95f * headR, head.Y - 0.1f * headR);
        var eye = new Vector2(head.X + 0.45f * headR, head.Y + 0.15f * headR);
        float eyeR = MathF.Max(0.8f, 0.2f * headR);
        var legColor = new Color(fill.r * 0.7f, fill.g * 0.7f, fill.b * 0.7f, fill.a);
        // Taken from the sprite's outline, not the frame's.
        var pupil = d.Outline ?? Color.Black;
        return p =>
        {
            // The smallest of several distances is the distance to the shapes joined together, so
            // the parts share one outline with no seams between them.
            float body = MathF.Min(Length(p - head) - headR, Length(p - nose) - 0.25f * headR);
            body = MathF.Min(body, Box(p - torsoC, torsoHalf, 0.3f * torsoHalf.X));
            body = MathF.Min(body, Segment(p, shoulder, hand) - limb * 0.9f);
            float legs = MathF.Min(Segment(p, hipL, footL), Segment(p, hipR, footR)) - limb;
            float dist = MathF.Min(body, legs);
            var color = legs < body ? legColor : fill;
            // Beyond 0.5 a detail would have no coverage, so it is dropped there; the pupil is
            // tested first because it lies over the eye.
            float eyeDist = Length(p - eye) - eyeR;
            float pupilDist = Length(p - (eye + new Vector2(eyeR * 0.45f, 0))) - eyeR * 0.5f;
            (float, Color)? detail = pupilDist < 0.5f ? (pupilDist, pupil) : eyeDist < 0.5f ? (eyeDist, d.Accent) : null;
            return (dist, color, detail);
        };
    }

    private static float Length(Vector2 v) => v.Length();

    private static float Box(Vector2 p, Vector2 half, float radius)
    {
        // Shrinks the box by the radius, which the return takes off again, so rounding stays
        // within half: half (8, 8), radius 2 and p = (8, 0) give q = (2, -6) and distance 0.
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Ellipse(Vector2 p, Vector2 radii)
    {
        // An approximation, exact for circles. The edge and the sign are right, but with radii
        // (16, 8) the point (20, 0) gets 2 rather than 4.
        float k = (p / radii).Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point between the ends, which rounds them; a segment of zero
        // length would otherwise divide by zero.
        float t = len2 == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    /// <summary>The largest signed distance to the three edge lines (exact along the edges, close enough at the tips).</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Counter-clockwise corners, so each edge's outward normal is the edge turned a quarter clockwise.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0) (b, c) = (c, b);
        float Edge(Vector2 from, Vector2 to)
        {
            var e = to - from;
            return Vector2.Dot(p - from, Vector2.Normalize(new Vector2(e.Y, -e.X)));
        }
        return MathF.Max(MathF.Max(Edge(a, b), Edge(b, c)), Edge(c, a));
    }

    private static Color Over(Color top, Color under)
    {
        // Colours are not premultiplied, so the weighted sum is divided by the joint alpha; when
        // that is 0 there is nothing to divide by.
        float a = top.a + under.a * (1 - top.a);
        if (a <= 0) return Color.Clear;
        return new Color((top.r * top.a + under.r * under.a * (1 - top.a)) / a,
            (top.g * top.a + under.g * under.a * (1 - top.a)) / a,
            (top.b * top.a + under.b * under.a * (1 - top.a)) / a, a);
    }
}
