using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Scenes;

namespace Engine.Animation;

public enum AnimParameterType { Bool, Trigger, Int, Float }

/// <summary>A parameter of a controller: "bool", "trigger", "int" or "float", with its starting value.</summary>
public sealed class AnimParameter
{
    public string name = "";
    public string type = "";
    public JsonElement? @default;

    [JsonIgnore] public AnimParameterType Type { get; internal set; }
    [JsonIgnore] internal float DefaultNumber;
}

/// <summary>
/// A condition of a transition. Bools: mode "true" or "false"; triggers: no mode (the trigger is set);
/// ints: "equals", "notEquals", "greater", "less"; floats: "greater", "less"; compared with `value`.
/// </summary>
public sealed class AnimCondition
{
    public string parameter = "";
    public string? mode;
    public float value;

    [JsonIgnore] internal AnimParameter Parameter = null!;
}

/// <summary>
/// A transition to state `to`: taken at once (no blend) when every condition holds and, with an exit time, once the
/// state's normalised time has reached it. The triggers among its conditions are used up when it is taken.
/// A transition from any state does not re-enter the current state unless `canTransitionToSelf`.
/// </summary>
public sealed class AnimTransition
{
    public string to = "";
    public float? exitTime;
    public List<AnimCondition> conditions = new();
    public bool canTransitionToSelf;

    [JsonIgnore] internal AnimState To = null!;
}

/// <summary>A state: its clip (by name; none is a still state of 1 s), its speed, whether it loops (the clip's own flag by default) and its transitions.</summary>
public sealed class AnimState
{
    public string name = "";
    public string? clip;
    public float speed = 1f;
    public bool? loop;
    public List<AnimTransition> transitions = new();

    [JsonIgnore] public AnimClip? Clip { get; internal set; }
    [JsonIgnore] public bool Loops => loop ?? Clip?.loop ?? false;
    [JsonIgnore] public float Length => Clip?.length ?? 1f;

    /// <summary>A state made to play one clip outside any controller (timelines play clips this way).</summary>
    internal static AnimState ForClip(AnimClip clip) => new() { name = clip.name, clip = clip.name, Clip = clip };
}

/// <summary>A layer: its states, the state it starts in (the first one unless named) and its transitions from any state.</summary>
public sealed class AnimLayer
{
    public string name = "";
    public string? defaultState;
    public List<AnimState> states = new();
    public List<AnimTransition> anyState = new();

    [JsonIgnore] public AnimState? DefaultState { get; internal set; }

    public AnimState? State(string stateName) => states.FirstOrDefault(s => s.name == stateName);
}

/// <summary>An animator controller (content/animations/NAME.json): parameters shared by its layers of states.</summary>
public sealed class AnimController : IContentAsset<AnimController>
{
    [JsonIgnore] public string name { get; internal set; } = "";
    public List<AnimParameter> parameters = new();
    public List<AnimLayer> layers = new();

    public static string FileOf(string name) => $"animations/{name}.json";

    public static AnimController Load(ContentStore content, string name)
    {
        string file = FileOf(name);
        var c = AssetJson.Read<AnimController>(content, file);
        c.name = name;
        new ControllerCheck(content, file, c).Run();
        return c;
    }

    public AnimParameter? Parameter(string parameterName) => parameters.FirstOrDefault(p => p.name == parameterName);
}
