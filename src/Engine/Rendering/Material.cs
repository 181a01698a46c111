namespace Engine.Rendering;

/// <summary>
/// How a renderer's picture is shaded: a shader by name and its named float and colour properties.
/// Each renderer owns its material, so changing one never changes another. The desktop knows the shaders
/// "Sprite" (plain) and "SpriteFlash" (mixes "_FlashColor" into the picture by "_FlashAmount").
/// </summary>
public sealed class Material
{
    public const string DefaultShader = "Sprite";
    public const string FlashShader = "SpriteFlash";

    // Made at the first property set: every renderer has a material, and most never set one (sparks come by the dozen).
    private Dictionary<string, float>? floats;
    private Dictionary<string, Color>? colors;
    private static readonly Dictionary<string, float> NoFloats = new();
    private static readonly Dictionary<string, Color> NoColors = new();

    public string shader = DefaultShader;

    /// <summary>The default shader and no properties, as a new material.</summary>
    internal void Forget()
    {
        shader = DefaultShader;
        floats = null;
        colors = null;
    }

    public void SetFloat(string name, float value) => (floats ??= new(StringComparer.Ordinal))[name] = value;
    /// <summary>A float property; 0 when it was never set.</summary>
    public float GetFloat(string name) => floats != null && floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value) => (colors ??= new(StringComparer.Ordinal))[name] = value;
    /// <summary>A colour property; white when it was never set.</summary>
    public Color GetColor(string name) => colors != null && colors.TryGetValue(name, out var v) ? v : Color.White;

    public bool HasProperty(string name) => floats?.ContainsKey(name) == true || colors?.ContainsKey(name) == true;

    public IReadOnlyDictionary<string, float> Floats => floats ?? NoFloats;
    public IReadOnlyDictionary<string, Color> Colors => colors ?? NoColors;
}
