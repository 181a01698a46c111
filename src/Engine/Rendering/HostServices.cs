using System.Runtime.CompilerServices;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Get-or-make for the media services: per host (kept in the host's service registry) or per content
/// store (the sprite and sound libraries and the mixer, which scene files reach through their content store).
/// </summary>
public static class HostServices
{
    private static readonly ConditionalWeakTable<ContentStore, Dictionary<Type, object>> PerContent = new();

    public static T Get<T>(EngineHost host, Func<EngineHost, T> make) where T : class
    {
        var s = host.Services.Get<T>();
        if (s == null) { s = make(host); host.Services.Set(s); }
        return s;
    }

    public static T Get<T>(ContentStore content, Func<ContentStore, T> make) where T : class
    {
        var table = PerContent.GetValue(content, static _ => new Dictionary<Type, object>());
        lock (table)
        {
            if (!table.TryGetValue(typeof(T), out var s)) table[typeof(T)] = s = make(content);
            return (T)s;
        }
    }
}
