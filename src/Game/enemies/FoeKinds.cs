namespace Game.Enemies;

/// <summary>
/// What the world knows of a kind of foe by its tag: the bestiary entry it opens and whether deadly spikes kill
/// it. Each foe class registers its own kinds (next to its hit rows), so hazards and the bestiary list none.
/// </summary>
public sealed record FoeKind(string Tag)
{
    /// <summary>The bestiary entry a meeting opens (for example "ravenClan"); null for none.</summary>
    public string? Bestiary { get; init; }
    /// <summary>Deadly spikes deal it 2000 damage with no push.</summary>
    public bool DiesOnSpikes { get; init; }
}

public static class FoeKinds
{
    public const float SpikeDamage = 2000;

    private static readonly Dictionary<string, FoeKind> ByTag = new();

    public static void Register(params FoeKind[] kinds)
    {
        lock (ByTag)
            foreach (var kind in kinds) ByTag[kind.Tag] = kind;
    }

    public static FoeKind? Of(string tag)
    {
        lock (ByTag) return ByTag.GetValueOrDefault(tag);
    }

    /// <summary>The bestiary entry of a tag, or null.</summary>
    public static string? BestiaryKey(string tag) => Of(tag)?.Bestiary;

    /// <summary>Deadly spikes on a foe's collider: 2000 damage when its kind dies there.</summary>
    public static void Spikes(Engine.Physics.Collider2D other)
    {
        if (Of(other.Tag) is { DiesOnSpikes: true }) other.Owner.GetComponent<Foe>()?.TakeDamage(SpikeDamage, 0);
    }
}
