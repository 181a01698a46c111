using Engine.Physics;
using Game.Core.Save;

namespace Game.World;

/// <summary>
/// A pot, crate or barrel: takes blows, shows each as a number, and at no health breaks into pieces, may drop
/// a coin or two and enters the level's kill record. Its break sound is played by name by the player's sounds.
/// </summary>
public sealed class Breakables : BreakableBase, IKillable
{
    public Rigidbody2D? rb;

    protected override void OnSetup() => rb = GetComponent<Rigidbody2D>();

    // Removed at the frame's end; the base ignores a second blow in the meantime, so it is recorded,
    // and spills its pieces and coins, only once.
    protected override void Break()
    {
        SendDeathInfo();
        Host.Destroy(Owner);
        Coins();
    }

    /// <summary>Writes the object into the kill record, so a respawn at a checkpoint keeps it broken.</summary>
    public void SendDeathInfo()
    {
        if (character != null) character.killedEnemiesInScene += Owner.Name + ",";
    }
}
