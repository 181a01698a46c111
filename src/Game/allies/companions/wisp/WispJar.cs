using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core.Save;
using Game.Hero;
using Game.World;

namespace Game.Allies.Companions;

/// <summary>
/// The jar holding the wisp (tag "WispJar"): the first blow stores the rescue at once, the breaking one spills its
/// shards and lets the wisp out. A respawn at a checkpoint brings the wisp back through <see cref="WispSpawner"/>.
/// </summary>
public sealed class WispJar : BreakableBase
{
    public const string JarTag = "WispJar";

    public Template? wisp;
    public SceneObject? wispClone;
    public bool wispSaved;
    public Rigidbody2D? rb;

    [ModuleInitializer]
    internal static void RegisterRows() =>
        HitTable.Register(HitBy.Both,
            new MeleeRow<WispJar>(JarTag, (t, c, s) => !t.Broken, (t, s) => t.TakeDamage(s.d), HitFeedback.None),
            new BoxRow<WispJar>(JarTag, (t, s) => t.TakeDamage(s.d), BoxOutcome.Passed));

    protected override void OnSetup() => rb = GetComponent<Rigidbody2D>();

    protected override void Struck() => SaveWispSavedData();

    protected override void Break()
    {
        Host.Destroy(Owner);
        Release(Transform.Position);
    }

    public void SaveWispSavedData() => (character ?? Core.PlayerCharacter.Find(Host))?.SaveWispSaved(true);

    public void ResetWispData() => (character ?? Core.PlayerCharacter.Find(Host))?.SaveWispSaved(false);

    /// <summary>A respawn at the checkpoint: with the rescue stored, the jar is gone and the wisp is at his side.</summary>
    public void WispSpawnCheckpoints()
    {
        wispSaved = SaveSystem.LoadPlayerData().wispSaved;
        if (!wispSaved) return;
        Host.Destroy(Owner);
        var at = (character?.Owner ?? Core.PlayerCharacter.Find(Host)?.Owner)?.Transform.Position ?? Transform.Position;
        Release(at);
    }

    private void Release(Vector3 at)
    {
        if (wisp == null) return;
        wispClone = Host.Instantiate(wisp, at, Quaternion.Identity);
        wispClone.GetComponent<Wisp>()?.Released();
    }
}
