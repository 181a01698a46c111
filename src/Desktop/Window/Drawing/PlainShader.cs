using Engine;
using Raylib_cs;

namespace Desktop.Window.Drawing;

/// <summary>
/// Draws a picture's texels as they are. Raylib's own shader multiplies each texel by the vertex tint and a
/// diffuse colour; for an untinted picture both are white and the pixel is the same, but the software renderer
/// spends about a fifth of a big picture's pixel work on those products. Big untinted pictures use this one.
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
    private bool loaded, usable;

    /// <summary>True for a tint that leaves every texel as it is.</summary>
    public static bool Suits(Raylib_cs.Color tint) => tint.R == 255 && tint.G == 255 && tint.B == 255 && tint.A == 255;

    /// <summary>Starts drawing with the plain shader; false (and nothing changed) where the driver refused it.</summary>
    public bool Begin()
    {
        if (!loaded)
        {
            loaded = true;
            shader = Raylib.LoadShaderFromMemory(null, Fragment);
            usable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
            if (!usable) Log.Warning("the plain picture shader could not be built; big pictures draw through the tinting one");
        }
        if (usable) Raylib.BeginShaderMode(shader);
        return usable;
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (usable) Raylib.UnloadShader(shader);
    }
}
