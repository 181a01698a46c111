/*
 * Follows what SpriteFlashScript writes to its renderer's material during a flash: the tint
 * colour, the tint strength and the shader. Make builds a sprite object with the script, steps
 * once and hands back the world, the script and the material that the tests then watch. A step
 * lasts 0.02 s, and Flash already does the first one's work inside the call, so values can be read
 * straight after it.
 */
using Engine;
using Engine.Rendering;
using Game.Core.Hud;

namespace Game.Tests.Core.Hud;

public class SpriteFlashTests
{
    private static (TestWorld, SpriteFlashScript, Material) Make(float duration = 0.3f)
    {
        var w = new TestWorld();
        var o = w.Create("Soldier");
        o.AddComponent<SpriteRenderer>();
        var flash = o.AddComponent<SpriteFlashScript>();
        flash.flashDuration = duration;
        w.Step();
        return (w, flash, o.GetComponent<SpriteRenderer>()!.material);
    }

    [Fact]
    public void AFlashTurnsFromRedTowardWhiteWhileItsStrengthFallsOver03Seconds()
    {
        var (w, flash, mat) = Make();
        using var _ = w;
        Assert.Equal(Color.White, mat.GetColor("_FlashColor"));
        flash.Flash();
        // The routine's first step runs at once: 0.02 s in.
        Assert.Equal(Material.FlashShader, mat.shader);
        // Green and blue grow with the elapsed seconds, not with the share of the duration: 0.02
        // after 0.02 s, and about 0.3 at the end. The strength does use the share: 1 - 0.02 / 0.3
        // = 0.933.
        Assert.Equal(new Color(1f, 0.02f, 0.02f, 1f), mat.GetColor("_FlashColor"), ColorNear);
        Assert.Equal(1f - 0.02f / 0.3f, mat.GetFloat("_FlashAmount"), 4);

        var amounts = new List<float>();
        // Sixteen steps add 0.32 s to the first 0.02 s, enough to pass the end at 0.3 s.
        for (int i = 0; i < 16; i++) { w.Step(); amounts.Add(mat.GetFloat("_FlashAmount")); }
        // Zipping the list with itself moved on by one pairs each strength with the next, so no
        // step may raise it.
        Assert.All(amounts.Zip(amounts.Skip(1)), p => Assert.True(p.Second <= p.First));
        Assert.All(amounts, a => Assert.True(a >= 0f));
        // By the end about 30 % of the way to white, and back on the plain shader with no tint.
        Assert.InRange(mat.GetColor("_FlashColor").g, 0.28f, 0.33f);
        Assert.Equal(Material.DefaultShader, mat.shader);
        Assert.Equal(0f, amounts[^1]);
        Assert.Equal(0f, mat.GetFloat("_FlashAmount"));
    }

    [Fact]
    public void ASecondFlashRestartsAtFullStrength()
    {
        var (w, flash, mat) = Make();
        using var _ = w;
        flash.Flash();
        w.StepSeconds(0.1f);
        // About 0.12 s in, the strength is near 1 - 0.12 / 0.3 = 0.6. That is well below the 0.933
        // to which the second flash must return.
        Assert.True(mat.GetFloat("_FlashAmount") < 0.7f);
        flash.Flash();
        Assert.Equal(1f - 0.02f / 0.3f, mat.GetFloat("_FlashAmount"), 4);
        Assert.Equal(0.02f, mat.GetColor("_FlashColor").g, 4);
    }

    [Fact]
    public void AShortFlashKeepsTheFlashShaderAndDeactivationClearsTheTint()
    {
        var (w, flash, mat) = Make(duration: 0.2f);
        using var _ = w;
        flash.Flash();
        w.StepSeconds(0.5f);
        // A 0.2 s flash ends at zero strength but stays on the flash shader, unlike the 0.3 s one,
        // which returns to the default.
        Assert.Equal((Material.FlashShader, 0f), (mat.shader, mat.GetFloat("_FlashAmount")));

        flash.Flash();
        // No step follows, so the strength must be cleared by the deactivation itself while the
        // flash is still running.
        flash.Owner.SetActive(false);
        Assert.Equal(0f, mat.GetFloat("_FlashAmount"));
    }

    /// <summary>
    /// Allows for float rounding in each channel. It is built without a hash function, so it serves
    /// comparisons only, not sets or dictionaries.
    /// </summary>
    private static readonly IEqualityComparer<Color> ColorNear = EqualityComparer<Color>.Create(
        (a, b) => MathF.Abs(a.r - b.r) < 1e-4f && MathF.Abs(a.g - b.g) < 1e-4f && MathF.Abs(a.b - b.b) < 1e-4f && MathF.Abs(a.a - b.a) < 1e-4f);
}
