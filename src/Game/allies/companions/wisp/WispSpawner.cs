using Engine;
using Engine.Physics;
using Game.Core.Save;
using Game.World;

namespace Game.Allies.Companions;

/// <summary>
/// A trigger at a checkpoint's spawn point. A hero who rises there within 2 s of the level's start gets the wisp
/// back: in the jar's level through <see cref="WispJar.WispSpawnCheckpoints"/>, in a later level by calling the
/// scene's wisp to him. When nobody comes, the jar's level forgets the rescue (he started from its beginning,
/// where the jar stands whole again).
/// </summary>
public sealed class WispSpawner : Component
{
    public WispJar? wispJar;
    public SceneObject? wisp;
    public float timer = 2;

    protected override void OnFrame()
    {
        if (timer > 0)
        {
            timer -= Host.Time.Delta;
            return;
        }
        Host.Destroy(Owner);
        if (wispJar is { IsAlive: true }) wispJar.ResetWispData();
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other) || timer <= 0) return;
        if (wispJar is { IsAlive: true })
        {
            wispJar.WispSpawnCheckpoints();
            Host.Destroy(Owner);
            return;
        }
        if (wisp is not { IsAlive: true } || !SaveSystem.LoadPlayerData().wispSaved) return;
        wisp.Transform.Position = other.Transform.Position;
        wisp.GetComponent<Wisp>()?.Released();
    }
}
