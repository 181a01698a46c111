using Engine;

namespace Game.Hero;

/// <summary>A foe group that a struck member wakes (the questioning group first, else the plain activator).</summary>
public interface IFoeGroup
{
    /// <summary>Groups of higher rank are asked first; only the first found on the talk box is called.</summary>
    int Rank { get; }

    void ActivateEnemies();
}

/// <summary>A foe placed disabled waits for its group; the first blow enables it and wakes the group.</summary>
public static class FoeWake
{
    public static void Wake(Component target)
    {
        if (target.Enabled) return;
        target.Enabled = true;
        var talkbox = target.Transform.Find("TalkboxHoodie");
        var group = talkbox?.Owner.GetComponents<IFoeGroup>().OrderByDescending(g => g.Rank).FirstOrDefault();
        group?.ActivateEnemies();
    }
}
