using Engine;
using Engine.Physics;

namespace Game.Hero;

// His platform contacts: the stick fully down on one drops him through it.
public sealed partial class CharControl
{
    private static bool IsFloorTag(string tag) => GroundTags.IsFloor(tag);

    protected override void OnCollisionStayed(Collision2D collision)
    {
        string tag = collision.collider.Tag;
        if (IsFloorTag(tag)) FloorContacts(collision);

        if (tag == "Platform")
        {
            for (int i = 0; i < collision.contactCount; i++)
            {
                if (NormalY(collision, i) > 0.01f)
                {
                    canJumpDownPlatform = true;
                    if (Controls.GetAxis("Vertical") == -1) DropThroughPlatform();
                }
                else canJumpDownPlatform = false;
            }
        }
        else canJumpDownPlatform = false;
    }

    /// <summary>The stick fully down on a platform: the hero passes through it (and lets go of a ledge).</summary>
    private void DropThroughPlatform()
    {
        SetLayer("PassingThruPlat");
        canClimbLedge = false;
        jumpingDownPlatform = true;
    }
}
