using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.SecondHero;

// Ground contact as the hero's; a floor does not free his walking while an attack or the sharp wave runs.
public sealed partial class BulmethControl
{
    protected override bool FloorFreesWalk => !airAttacking && !heavyAttacking && !laserAttacking;

    protected override void OnCollisionStayed(Collision2D collision)
    {
        string tag = collision.collider.Tag;
        if (GroundTags.IsFloor(tag)) FloorContacts(collision);

        canJumpDownPlatform = false;
        if (tag != "Platform") return;
        for (int i = 0; i < collision.contactCount; i++)
        {
            canJumpDownPlatform = NormalY(collision, i) > 0.01f;
            if (canJumpDownPlatform && Controls.GetAxis("Vertical") == -1)
            {
                Owner.Layer = Layers.NameToLayer("PassingThruPlat");
                canClimbLedge = false;
                jumpingDownPlatform = true;
            }
        }
    }
}
