using Engine;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;

namespace Desktop.Window.Drawing;

/// <summary>
/// The "SpriteFlash" material: the tinted picture mixed toward "_FlashColor" by "_FlashAmount" (0..1),
/// keeping the picture's own opacity. Without the shader (a driver that refuses it) the flash shows as a
/// tint toward the flash colour, with a warning once.
/// </summary>
internal sealed class FlashShader : IDisposable
{
    public const string AmountProperty = "_FlashAmount";
    public const string ColorProperty = "_FlashColor";

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 flashColor;
        uniform float flashAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(texel.rgb, flashColor.rgb, clamp(flashAmount, 0.0, 1.0)), texel.a);
        }
        """;

    private readonly Shader shader;
    private readonly int colorAt, amountAt;
    private readonly bool usable;

    public FlashShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        usable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!usable) { Log.Warning("the flash shader could not be built; flashing sprites are tinted instead"); return; }
        colorAt = Raylib.GetShaderLocation(shader, "flashColor");
        amountAt = Raylib.GetShaderLocation(shader, "flashAmount");
    }

    /// <summary>How much a renderer flashes now: 0 unless its material is the flash shader with an amount above 0.</summary>
    public static float AmountOf(Material m) => m.shader == Material.FlashShader ? Math.Clamp(m.GetFloat(AmountProperty), 0f, 1f) : 0f;

    /// <summary>
    /// Starts drawing with the flash mixed in; true when <see cref="End"/> must follow the drawing. Without
    /// the shader the tint moves toward the flash colour instead.
    /// </summary>
    public bool Begin(Material m, float amount, ref Raylib_cs.Color tint)
    {
        var flash = m.GetColor(ColorProperty);
        if (!usable)
        {
            var t = FromRay(tint);
            tint = DesktopApp.ToRay(Engine.Color.Lerp(t, flash with { a = t.a }, amount));
            return false;
        }
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, colorAt, new System.Numerics.Vector4(flash.r, flash.g, flash.b, flash.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, amountAt, amount, ShaderUniformDataType.Float);
        return true;
    }

    public void End() => Raylib.EndShaderMode();

    private static Engine.Color FromRay(Raylib_cs.Color c) => Engine.Color.FromBytes(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (usable) Raylib.UnloadShader(shader);
    }
}
