using Engine.Scenes;

namespace Engine.Input;

/// <summary>
/// An action asset of the content folder (input/NAME.json), read and checked once and kept by the content
/// store: a level's many users of the map each take a <see cref="Copy"/> with action objects of their own. A
/// bad file is a FormatException naming the file and the place, raised again at each use (nothing is kept).
/// </summary>
public sealed class InputActionFile : IContentAsset<InputActionFile>
{
    private readonly InputActionAsset parsed;

    private InputActionFile(InputActionAsset parsed) => this.parsed = parsed;

    public static string PathOf(string name) => $"input/{name}.json";

    public static InputActionFile Load(ContentStore content, string name)
    {
        string file = PathOf(name);
        return new InputActionFile(InputActionAsset.Parse(content.ReadText(file), file));
    }

    /// <summary>The maps with fresh actions (disabled, without listeners) over the shared bindings.</summary>
    public InputActionAsset Copy() => parsed.Copy();
}
