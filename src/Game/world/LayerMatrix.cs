using Engine;

namespace Game.World;

/// <summary>Two collision layers by name.</summary>
public sealed class LayerPair
{
    public string a = "";
    public string b = "";
}

/// <summary>
/// A level's collision matrix: the layer pairs that never touch in it (for one, a hero dropping through a
/// one-way platform is on "PassingThruPlat", which platforms let through). Applied when the level starts.
/// </summary>
public sealed class LayerMatrix : Component
{
    public LayerPair[] ignore = [];

    protected override void OnSetup()
    {
        foreach (var pair in ignore)
        {
            int a = Layers.NameToLayer(pair.a), b = Layers.NameToLayer(pair.b);
            if (a < 0 || b < 0)
            {
                Log.Error($"{Host.Scenes.ActiveSceneFile}: object '{Owner.Transform.Path}': LayerMatrix: no layer named '{StrictJson.Clip(a < 0 ? pair.a : pair.b)}'");
                continue;
            }
            Host.Physics.IgnoreLayerCollision(a, b, true);
        }
    }
}
