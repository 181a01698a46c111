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

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public string shader = DefaultShader;

    public void SetFloat(string name, float value) => floats[name] = value;
    /// <summary>A float property; 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value) => colors[name] = value;
    /// <summary>A colour property; white when it was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.White;

    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
}
