using Engine;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// Draws a picture's texels as they are. Raylib's own shader multiplies each texel by the vertex tint and a
/// diffuse colour; for an untinted picture both are white and the pixel is the same, but the software renderer
/// spends about a fifth of a picture's pixel work on those products. Untinted world sprites use this one: the
/// world drawer turns it on for a run of them and off before anything else draws.
/// </summary>
internal sealed class PlainShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private Shader shader;
    private bool loaded, usable, on;

    /// <summary>True for a tint that leaves every texel as it is.</summary>
    public static bool Suits(Raylib_cs.Color tint) => tint.R == 255 && tint.G == 255 && tint.B == 255 && tint.A == 255;

    /// <summary>
    /// Draws what follows through the plain shader, or through raylib's own again; a change draws out raylib's
    /// batch first. Where the driver refused the shader, raylib's own stays on.
    /// </summary>
    public void Use(bool plainly)
    {
        if (plainly == on) return;
        if (plainly && !Load()) return;
        if (plainly) Raylib.BeginShaderMode(shader);
        else Raylib.EndShaderMode();
        on = plainly;
    }

    private bool Load()
    {
        if (!loaded)
        {
            loaded = true;
            shader = Raylib.LoadShaderFromMemory(null, Fragment);
            usable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
            if (!usable) Log.Warning("the plain picture shader could not be built; untinted sprites draw through the tinting one");
        }
        return usable;
    }

    public void Dispose()
    {
        if (usable) Raylib.UnloadShader(shader);
    }
}
