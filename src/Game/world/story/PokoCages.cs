using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Hero;

namespace Game.World.Story;

/// <summary>
/// A cage holding two Pokos. Blows take its health; at none it plays its break sound through the player's
/// sounds, spills its pieces, tells the controller, lets its two Pokos out running and maybe drops a coin or two.
/// The broken cage stays (hidden, no longer hit) until the rescue clears it.
/// </summary>
public sealed class PokoCages : BreakableBase
{
    public const string CageTag = "PokoCage";
    public static readonly Vector3 Poko1Offset = new(-0.8f, 0.19f, 0), Poko2Offset = new(0.25f, 0.19f, 0);

    public Template? poko1, poko2;
    public SceneObject? pokoClone1, pokoClone2;
    public SceneObject? pokoCageController;

    [ModuleInitializer]
    internal static void RegisterRows() =>
        HitTable.Register(HitBy.Both,
            new MeleeRow<PokoCages>(CageTag, (t, c, s) => !t.Broken, (t, s) => t.TakeDamage(s.d), HitFeedback.None),
            new BoxRow<PokoCages>(CageTag, (t, s) => t.TakeDamage(s.d), BoxOutcome.Passed));

    protected override void Break()
    {
        pokoCageController?.GetComponent<PokoCageController>()?.CageBreak();
        pokoClone1 = Release(poko1, Poko1Offset);
        pokoClone2 = Release(poko2, Poko2Offset);
        Coins();
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
    }

    private SceneObject? Release(Template? poko, Vector3 offset)
    {
        if (poko == null) return null;
        var clone = Host.Instantiate(poko, Transform.Position + offset, Transform.Rotation);
        if (clone.GetComponent<Npcs.Poko>() is { } creature) creature.canRun = true;
        return clone;
    }

    /// <summary>The rescue clears the cage and the Pokos it let out.</summary>
    public void Clear()
    {
        if (pokoClone1 is { IsAlive: true }) Host.Destroy(pokoClone1);
        if (pokoClone2 is { IsAlive: true }) Host.Destroy(pokoClone2);
        Host.Destroy(Owner);
    }
}
