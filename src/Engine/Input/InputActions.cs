using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Input;

public enum InputActionKind { Button, Value }

/// <summary>
/// One binding of an action: a control path such as "&lt;Gamepad&gt;/buttonSouth", or a composite:
/// "2DVector" with parts up, down, left, right, or "ButtonWithOneModifier" with parts modifier and button.
/// </summary>
public sealed class InputBinding
{
    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public string? Path { get; init; }
    public string? Composite { get; init; }
    public IReadOnlyDictionary<string, string> Parts { get; init; } = new Dictionary<string, string>();
}

/// <summary>
/// An action of an action map. While enabled it is evaluated at the start of every frame against the
/// connected gamepads and the keyboard: a button action performs when a bound control is pressed past
/// the press point (0.5) and cancels when released; a value action performs whenever its value changes
/// while actuated and cancels when it returns to rest.
/// </summary>
public sealed class InputAction
{
    public const float PressPoint = 0.5f;

    private InputSystem? system;
    private bool pressed;
    private Vector2 value;

    public string Name { get; init; } = "";
    public string Id { get; init; } = "";
    public InputActionKind Kind { get; init; }
    public bool InitialStateCheck { get; init; }
    public IReadOnlyList<InputBinding> Bindings { get; init; } = Array.Empty<InputBinding>();

    public bool enabled { get; private set; }

    public event Action<InputAction>? performed;
    public event Action<InputAction>? canceled;

    public bool IsPressed => pressed;
    public Vector2 ReadVector2() => value;
    public float ReadFloat() => value.X;

    public void Enable(InputSystem input)
    {
        if (enabled) return;
        enabled = true;
        system = input;
        input.EnableAction(this);
        // With an initial state check a control already held performs at the next evaluation;
        // without it the action starts from the current reading and waits for a change.
        if (InitialStateCheck) { pressed = false; value = Vector2.Zero; }
        else
        {
            pressed = Kind == InputActionKind.Button && Actuation(input) >= PressPoint;
            value = Kind == InputActionKind.Value ? Sample(input) : Vector2.Zero;
        }
    }

    public void Disable()
    {
        if (!enabled) return;
        enabled = false;
        system?.DisableAction(this);
        pressed = false;
        value = Vector2.Zero;
    }

    internal void Evaluate(InputSystem input)
    {
        if (Kind == InputActionKind.Button)
        {
            bool now = Actuation(input) >= PressPoint;
            if (now == pressed) return;
            pressed = now;
            if (now) performed?.Invoke(this);
            else canceled?.Invoke(this);
        }
        else
        {
            var v = Sample(input);
            if (v == value) return;
            value = v;
            if (v != Vector2.Zero) performed?.Invoke(this);
            else canceled?.Invoke(this);
        }
    }

    /// <summary>The strongest press among the bindings (a button composite counts only with its modifier held).</summary>
    private float Actuation(InputSystem input)
    {
        float best = 0;
        var bindings = Bindings;
        for (int i = 0; i < bindings.Count; i++) // by index: a foreach over the interface boxes its enumerator every frame
        {
            var b = bindings[i];
            float a;
            if (b.Composite == "ButtonWithOneModifier")
                a = input.ReadControl(b.Parts["modifier"]) >= PressPoint ? input.ReadControl(b.Parts["button"]) : 0;
            else if (b.Composite == "2DVector") a = Vector2Composite(input, b).Length();
            else a = MathF.Abs(input.ReadControl(b.Path!));
            best = MathF.Max(best, a);
        }
        return best;
    }

    /// <summary>The vector of the binding with the largest magnitude.</summary>
    private Vector2 Sample(InputSystem input)
    {
        Vector2 best = Vector2.Zero;
        var bindings = Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            Vector2 v = b.Composite == "2DVector" ? Vector2Composite(input, b)
                : b.Composite == null ? input.ReadVector(b.Path!) : Vector2.Zero;
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        return best;
    }

    private static Vector2 Vector2Composite(InputSystem input, InputBinding b)
    {
        float Part(string name) => b.Parts.TryGetValue(name, out var path) && input.ReadControl(path) >= PressPoint ? 1f : 0f;
        var v = new Vector2(Part("right") - Part("left"), Part("up") - Part("down"));
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }
}

/// <summary>A named group of actions.</summary>
public sealed class InputActionMap
{
    public string Name { get; init; } = "";
    public string Id { get; init; } = "";
    public IReadOnlyList<InputAction> Actions { get; init; } = Array.Empty<InputAction>();

    public InputAction? FindAction(string name)
    {
        foreach (var a in Actions)
            if (a.Name == name) return a;
        return null;
    }
}

/// <summary>
/// An action asset read from JSON: { "name", "maps": [ { "name", "id", "actions": [ { "name", "type": "button"|"value",
/// "id", "initialStateCheck", "bindings": [ { "id", "path" } or { "id", "name", "composite", "parts": { part: path } } ] } ] } ] }.
/// </summary>
public sealed class InputActionAsset
{
    private static readonly HashSet<string> Composites = new() { "2DVector", "ButtonWithOneModifier" };
    private static readonly Dictionary<string, string[]> CompositeParts = new()
    {
        ["2DVector"] = new[] { "up", "down", "left", "right" },
        ["ButtonWithOneModifier"] = new[] { "modifier", "button" },
    };

    public string Name { get; init; } = "";
    public IReadOnlyList<InputActionMap> Maps { get; init; } = Array.Empty<InputActionMap>();

    public InputActionMap? FindMap(string name) => Maps.FirstOrDefault(m => m.Name == name);

    /// <summary>
    /// The same maps with action objects of their own (disabled, no listeners, nothing pressed) over the same
    /// bindings, which nothing changes once read: every user of one map file enables and listens to its own
    /// actions, and the file is read only once.
    /// </summary>
    public InputActionAsset Copy() => new()
    {
        Name = Name,
        Maps = Maps.Select(m => new InputActionMap
        {
            Name = m.Name,
            Id = m.Id,
            Actions = m.Actions.Select(a => new InputAction
            {
                Name = a.Name,
                Id = a.Id,
                Kind = a.Kind,
                InitialStateCheck = a.InitialStateCheck,
                Bindings = a.Bindings,
            }).ToArray(),
        }).ToArray(),
    };

    public static InputActionAsset Parse(string json, string file)
    {
        JsonNode? root;
        try { root = StrictJson.Parse(file, json); }
        catch (Engine.Scenes.ContentException e) { throw new FormatException(e.Message); }
        if (root is not JsonObject ro) throw new FormatException($"{file}: the action asset must be a JSON object");
        string name = Str(ro, "name", file, "asset", required: false) ?? "";
        var maps = new List<InputActionMap>();
        foreach (var (mo, mwhere) in Items(ro, "maps", file, "asset"))
        {
            var actions = new List<InputAction>();
            foreach (var (ao, awhere) in Items(mo, "actions", file, mwhere))
            {
                string aname = Str(ao, "name", file, awhere)!;
                var kind = Str(ao, "type", file, awhere) switch
                {
                    "button" => InputActionKind.Button,
                    "value" => InputActionKind.Value,
                    var t => throw new FormatException($"{file}: {awhere}: unknown action type '{t}' (button or value)"),
                };
                var bindings = new List<InputBinding>();
                foreach (var (bo, bwhere) in Items(ao, "bindings", file, awhere))
                {
                    string? composite = Str(bo, "composite", file, bwhere, required: false);
                    if (composite == null)
                    {
                        bindings.Add(new InputBinding { Id = Str(bo, "id", file, bwhere, false) ?? "", Path = CheckPath(Str(bo, "path", file, bwhere)!, file, bwhere) });
                        continue;
                    }
                    if (!Composites.Contains(composite)) throw new FormatException($"{file}: {bwhere}: unknown composite '{composite}'");
                    if (bo["parts"] is not JsonObject po) throw new FormatException($"{file}: {bwhere}: a composite needs \"parts\"");
                    var parts = new Dictionary<string, string>();
                    foreach (var (pk, pv) in po)
                    {
                        if (!CompositeParts[composite].Contains(pk)) throw new FormatException($"{file}: {bwhere}: '{pk}' is not a part of {composite}");
                        parts[pk] = CheckPath(pv is JsonValue v && v.TryGetValue(out string? s) ? s : throw new FormatException($"{file}: {bwhere}.parts.{pk}: expected a control path"), file, bwhere);
                    }
                    if (composite == "ButtonWithOneModifier" && parts.Count != 2) throw new FormatException($"{file}: {bwhere}: needs both \"modifier\" and \"button\"");
                    bindings.Add(new InputBinding { Id = Str(bo, "id", file, bwhere, false) ?? "", Name = Str(bo, "name", file, bwhere, false) ?? "", Composite = composite, Parts = parts.AsReadOnly() });
                }
                if (actions.Any(a => a.Name == aname)) throw new FormatException($"{file}: {awhere}: action '{aname}' is defined twice");
                actions.Add(new InputAction
                {
                    Name = aname,
                    Id = Str(ao, "id", file, awhere, false) ?? "",
                    Kind = kind,
                    InitialStateCheck = ao["initialStateCheck"] is JsonValue isc && isc.GetValueKind() == JsonValueKind.True,
                    Bindings = bindings.AsReadOnly(),
                });
            }
            maps.Add(new InputActionMap { Name = Str(mo, "name", file, mwhere)!, Id = Str(mo, "id", file, mwhere, false) ?? "", Actions = actions.AsReadOnly() });
        }
        return new InputActionAsset { Name = name, Maps = maps.AsReadOnly() };
    }

    private static string CheckPath(string path, string file, string where)
    {
        if (!(path.StartsWith("<Gamepad>/", StringComparison.Ordinal) || path.StartsWith("<Keyboard>/", StringComparison.Ordinal)) || path.EndsWith('/'))
            throw new FormatException($"{file}: {where}: '{path}' is not a control path (\"<Gamepad>/control\" or \"<Keyboard>/key\")");
        return path;
    }

    private static IEnumerable<(JsonObject, string)> Items(JsonObject parent, string key, string file, string where)
    {
        if (parent[key] is not JsonArray list) throw new FormatException($"{file}: {where}: needs a \"{key}\" list");
        for (int i = 0; i < list.Count; i++)
        {
            string w = $"{where}.{key}[{i}]";
            yield return (list[i] as JsonObject ?? throw new FormatException($"{file}: {w}: must be an object"), w);
        }
    }

    private static string? Str(JsonObject o, string key, string file, string where, bool required = true)
    {
        var n = o[key];
        if (n == null) return required ? throw new FormatException($"{file}: {where}: needs \"{key}\"") : null;
        return n is JsonValue v && v.TryGetValue(out string? s) ? s : throw new FormatException($"{file}: {where}.{key}: expected a string");
    }
}
