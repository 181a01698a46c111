namespace Engine.Animation;

/// <summary>Finds objects by name or path for data that names them (timeline bindings, event arguments), inactive ones too.</summary>
public static class SceneLookup
{
    /// <summary>
    /// An object by name, or by a path from a root ("Root/Child"); an active match is preferred over an inactive one.
    /// Objects waiting to be destroyed are not found.
    /// </summary>
    public static SceneObject? Find(EngineHost host, string nameOrPath)
    {
        SceneObject? inactive = null;
        string[] parts = nameOrPath.TrimStart('/').Split('/', 2);
        foreach (var o in host.Objects)
        {
            if (!o.IsAlive || o.DestroyPending) continue;
            SceneObject? match;
            if (parts.Length == 1) match = o.Name == parts[0] ? o : null;
            else match = o.Transform.Parent == null && o.Name == parts[0] ? o.Transform.Find(parts[1])?.Owner : null;
            if (match == null || match.DestroyPending) continue;
            if (match.ActiveInHierarchy) return match;
            inactive ??= match;
        }
        return inactive;
    }
}
