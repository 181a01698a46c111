/*
 * Instantiates one template twice, changes the material of the first copy and reads both, to show
 * that the copies share neither property values nor shader.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Media;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Flash_properties_are_readable_and_each_copy_has_its_own_material()
    {
        using var w = new MediaWorld();
        var template = Template.FromJson("Foe", """
        { "name": "Foe", "components": [ { "type": "SpriteRenderer", "sprite": "figure", "material": { "shader": "SpriteFlash" } } ] }
        """);
        var a = w.Host.Instantiate(template, Vector3.Zero).GetComponent<SpriteRenderer>()!;
        var b = w.Host.Instantiate(template, Vector3.Zero).GetComponent<SpriteRenderer>()!;

        Assert.Equal(Material.FlashShader, a.material.shader);
        // A property can be read although HasProperty says no: with nothing set, GetFloat gives 0.
        Assert.False(a.material.HasProperty("_FlashAmount"));
        Assert.Equal(0f, a.material.GetFloat("_FlashAmount"));
        a.material.SetFloat("_FlashAmount", 0.7f);
        a.material.SetColor("_FlashColor", Color.Red);
        // Switched after the values are set, so the reads below also show that they outlive a
        // change of shader.
        a.material.shader = Material.DefaultShader;

        Assert.Equal(0.7f, a.material.GetFloat("_FlashAmount"));
        Assert.Equal(Color.Red, a.material.GetColor("_FlashColor"));
        Assert.Equal(0f, b.material.GetFloat("_FlashAmount"));
        // White is what the untouched copy reports for a colour nobody set.
        Assert.Equal(Color.White, b.material.GetColor("_FlashColor"));
        Assert.Equal(Material.FlashShader, b.material.shader);
    }
}
