using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Records the calls that clip events, signals and listeners make on it.</summary>
public sealed class CallLog : Component
{
    public readonly List<string> Calls = new();

    public void Step() => Calls.Add("Step");
    public void Hit(float amount) => Calls.Add($"Hit {amount}");
    public void Count(int n) => Calls.Add($"Count {n}");
    public void Say(string text) => Calls.Add($"Say {text}");
    public void Aim(SceneObject target) => Calls.Add($"Aim {target.Name}");
    public void Drop(ClipEvent e) => Calls.Add($"Drop {e.stringParameter}/{e.intParameter}");
}
