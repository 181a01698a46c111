using System.Numerics;
using Engine.Tests.Media;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageFillTests
{
    // The shown area of a fan around its first point (shoelace formula).
    private static float Area(Vector2[] fan)
    {
        float a = 0;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            var u = fan[i] - fan[0];
            var v = fan[i + 1] - fan[0];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) / 2;
        }
        return a;
    }

    private static UiImage Filled(MediaWorld w, string json)
    {
        w.Host.Scenes.LoadFromJson($$"""
        { "objects": [ { "name": "Canvas", "components": [ { "type": "UiCanvas" } ], "children": [
          { "name": "Cooldown", "components": [ { "type": "UiImage", "imageType": "Filled", {{json}} } ] } ] } ] }
        """);
        return w.Host.Find("Canvas/Cooldown")!.GetComponent<UiImage>()!;
    }

    [Theory]
    [InlineData("Radial360", 0, true)]
    [InlineData("Radial360", 1, false)]
    [InlineData("Radial360", 2, true)]
    [InlineData("Radial360", 3, false)]
    [InlineData("Horizontal", 0, true)]
    [InlineData("Vertical", 1, true)]
    public void The_shown_part_grows_with_the_fill_amount(string method, int origin, bool clockwise)
    {
        using var w = new MediaWorld();
        var image = Filled(w, $"\"fillMethod\": \"{method}\", \"fillOrigin\": {origin}, \"fillClockwise\": {(clockwise ? "true" : "false")}");
        // At eighths of a turn a radial fan covers exactly that share of the square.
        foreach (float amount in new[] { 0.125f, 0.25f, 0.5f, 0.625f, 1f })
        {
            image.fillAmount = amount;
            Assert.Equal(amount, Area(image.FillPolygon()), 4);
        }
        image.fillAmount = 0;
        Assert.Empty(image.FillPolygon());
        image.fillAmount = 7;
        Assert.Equal(1f, image.fillAmount);
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_turns_its_way()
    {
        using var w = new MediaWorld();
        var image = Filled(w, "\"fillMethod\": \"Radial360\", \"fillOrigin\": 0, \"fillAmount\": 0.25");
        // From the bottom, clockwise a quarter turn ends at the left edge through the bottom-left corner.
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new(0.5f, 0), new(0, 0), new(0, 0.5f) },
            image.FillPolygon().Select(p => new Vector2(MathF.Round(p.X, 4), MathF.Round(p.Y, 4))));
        image.fillOrigin = 1;
        image.fillClockwise = false;
        Assert.Equal(new Vector2(1, 1), new Vector2(MathF.Round(image.FillPolygon()[2].X, 4), MathF.Round(image.FillPolygon()[2].Y, 4)));   // from the right, up through the top-right corner
        image.imageType = ImageType.Simple;
        Assert.Equal(4, image.FillPolygon().Length);
    }
}
