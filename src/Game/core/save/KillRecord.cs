using Engine;

namespace Game.Core.Save;

/// <summary>
/// An object the player can break or kill that is not a foe (foes live on the enemies' layer): it enters the
/// kill record when it goes, and a respawn at a later checkpoint removes it again.
/// </summary>
public interface IKillable
{
}

/// <summary>
/// The kill record stored at a checkpoint (the preference "KilledEnemies": object names, each followed by
/// ","). A respawn removes the named objects again, but only those that can be killed or broken — foes,
/// breakables, and what a level's <see cref="DestroyOnRespawn"/> marks as gone — so an edited or stale
/// record cannot remove the level's loader, its HUD or its ground.
/// </summary>
public static class KillRecord
{
    /// <summary>Removes each named object that can be killed or broken; any other named object stays, with a warning.</summary>
    public static void RemoveRecorded(EngineHost host, string record)
    {
        HashSet<string>? marked = null;
        foreach (string name in record.Split(','))
        {
            if (name.Length == 0) continue;
            var found = host.Find(name);
            if (found == null) continue;
            marked ??= MarkedGone(host);
            if (CanBeKilled(found) || marked.Contains(name)) host.Destroy(found);
            else Log.Warning($"the stored kill record names '{name}', which can't be killed or broken: it stays");
        }
    }

    /// <summary>A foe (on the enemies' layer) or a breakable thing.</summary>
    public static bool CanBeKilled(SceneObject o) => o.Layer == GameLayers.Enemy || o.GetComponent<IKillable>() != null;

    /// <summary>The names the level's gone-markers record when the player passes them.</summary>
    private static HashSet<string> MarkedGone(EngineHost host)
    {
        var names = new HashSet<string>();
        foreach (var marker in host.FindComponents<DestroyOnRespawn>(includeInactive: true))
        {
            foreach (var o in marker.objectsToDestroy)
                if (o != null) names.Add(o.Name);
            foreach (string n in marker.nameOfObjects) names.Add(n);
        }
        return names;
    }
}
