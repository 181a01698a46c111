/*
 * Validates an animation controller in place and fills in the resolved fields that LayerRun and
 * ParameterSet read while it plays. Run handles the parameters first, then each layer: its states,
 * its start state and finally its transitions with their conditions. The first fault ends the run
 * with a ContentException naming the file and the place in it, which leaves the controller only
 * partly linked.
 */
using System.Text.Json;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>Checks a controller just read and links its names: parameters, clips, states and transition targets.</summary>
internal sealed class ControllerCheck(ContentStore content, string file, AnimController c)
{
    public void Run()
    {
        var seen = new HashSet<string>();
        // Parameters go before layers because CheckCondition picks the permitted modes from the
        // Type set here.
        for (int i = 0; i < c.parameters.Count; i++) CheckParameter(c.parameters[i], $"parameters[{i}]", seen);
        if (c.layers.Count == 0) throw new ContentException(file, "layers", "a controller needs at least one layer");
        for (int i = 0; i < c.layers.Count; i++) CheckLayer(c.layers[i], $"layers[{i}]");
    }

    private void CheckParameter(AnimParameter p, string place, HashSet<string> seen)
    {
        // Add returns false for a repeated name. ParameterSet keys its values by name, so a second
        // entry would overwrite the first.
        if (p.name.Length == 0 || !seen.Add(p.name)) throw new ContentException(file, place, $"parameter name '{p.name}' is empty or used twice");
        p.Type = p.type switch
        {
            "bool" => AnimParameterType.Bool,
            "trigger" => AnimParameterType.Trigger,
            "int" => AnimParameterType.Int,
            "float" => AnimParameterType.Float,
            _ => throw new ContentException(file, place, $"unknown parameter type '{p.type}' (bool, trigger, int or float)"),
        };
        if (p.@default is not { } d) return;
        bool flag = p.Type is AnimParameterType.Bool or AnimParameterType.Trigger;
        // Each kind ends up as one number: true becomes 1 and false 0, so a trigger may start set.
        // An int default of 2.5 fails TryGetInt32 and is refused.
        if (flag && d.ValueKind is JsonValueKind.True or JsonValueKind.False) p.DefaultNumber = d.GetBoolean() ? 1 : 0;
        else if (p.Type == AnimParameterType.Int && d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out int n)) p.DefaultNumber = n;
        else if (p.Type == AnimParameterType.Float && d.ValueKind == JsonValueKind.Number) p.DefaultNumber = d.GetSingle();
        else throw new ContentException(file, place, $"default {d.GetRawText()} does not suit a {p.type} parameter");
    }

    private void CheckLayer(AnimLayer layer, string place)
    {
        if (layer.states.Count == 0) throw new ContentException(file, place, "a layer needs at least one state");
        var names = new HashSet<string>();
        for (int i = 0; i < layer.states.Count; i++)
        {
            var s = layer.states[i];
            string at = $"{place}.states[{i}]";
            if (s.name.Length == 0 || !names.Add(s.name)) throw new ContentException(file, at, $"state name '{s.name}' is empty or used twice");
            // Written as a negated comparison so that NaN is refused too; zero passes and holds
            // the state's time still.
            if (!(s.speed >= 0)) throw new ContentException(file, at, "a state's speed cannot be negative");
            if (s.clip != null)
            {
                // Rethrown so that the error names this controller and state as well as the clip.
                try { s.Clip = content.GetAsset<AnimClip>(s.clip); }
                catch (ContentException e) { throw new ContentException(file, at, $"clip '{s.clip}': {e.Message}"); }
            }
        }
        layer.DefaultState = layer.defaultState == null ? layer.states[0]
            : layer.State(layer.defaultState) ?? throw new ContentException(file, place, $"no state '{layer.defaultState}' to start in");
        // A second pass, once all the layer's state names are checked, so a transition may lead to
        // a state listed later.
        for (int i = 0; i < layer.states.Count; i++)
            for (int j = 0; j < layer.states[i].transitions.Count; j++)
                CheckTransition(layer, layer.states[i].transitions[j], $"{place}.states[{i}].transitions[{j}]");
        for (int j = 0; j < layer.anyState.Count; j++)
        {
            var t = layer.anyState[j];
            CheckTransition(layer, t, $"{place}.anyState[{j}]");
            // Stricter than CheckTransition, which accepts an exit time alone. LayerRun tries
            // these before the state's own transitions, whichever state is current.
            if (t.conditions.Count == 0) throw new ContentException(file, $"{place}.anyState[{j}]", "a transition from any state needs a condition");
        }
    }

    private void CheckTransition(AnimLayer layer, AnimTransition t, string place)
    {
        t.To = layer.State(t.to) ?? throw new ContentException(file, place, $"no state '{t.to}' to go to");
        // With neither, LayerRun.Ready would hold at every step and the state would be left at
        // once.
        if (t.exitTime == null && t.conditions.Count == 0)
            throw new ContentException(file, place, "a transition needs an exit time or a condition");
        // A missing exit time passes, as comparing null gives false. The unit is state lengths:
        // 0.5 in a 2 s state means 1 s.
        if (t.exitTime < 0) throw new ContentException(file, place, "an exit time cannot be negative");
        for (int i = 0; i < t.conditions.Count; i++) CheckCondition(t.conditions[i], $"{place}.conditions[{i}]");
    }

    private void CheckCondition(AnimCondition k, string place)
    {
        k.Parameter = c.Parameter(k.parameter) ?? throw new ContentException(file, place, $"no parameter '{k.parameter}'");
        string[] allowed = k.Parameter.Type switch
        {
            AnimParameterType.Bool => ["true", "false"],
            AnimParameterType.Trigger => [],
            AnimParameterType.Int => ["equals", "notEquals", "greater", "less"],
            _ => ["greater", "less"],
        };
        // A trigger must have no mode, and other kinds must have one from their list.
        // LayerRun.Holds treats an unrecognised mode as "less", so a misspelling has to be caught
        // here.
        if (k.Parameter.Type == AnimParameterType.Trigger ? k.mode != null : !allowed.Contains(k.mode))
            throw new ContentException(file, place, $"mode '{k.mode}' does not suit {k.Parameter.type} parameter '{k.parameter}'"
                + (allowed.Length > 0 ? $" ({string.Join(", ", allowed)})" : " (a trigger takes no mode)"));
    }
}
