using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Hero;

// Ground contact is recognised by tag only; a contact whose normal points up is a floor.
public sealed partial class CharControl
{
    private static bool IsFloorTag(string tag) => GroundTags.IsFloor(tag);
    private static bool IsLandingTag(string tag) => GroundTags.IsLanding(tag);

    protected override void OnCollisionStayed(Collision2D collision)
    {
        string tag = collision.collider.Tag;
        if (IsFloorTag(tag))
        {
            for (int i = 0; i < collision.contactCount; i++)
            {
                var n = collision.GetContact(i).normal;
                float ny = n.LengthSquared() > 0 ? Vector2.Normalize(n).Y : 0;
                bool landed = jumpLifted && GetAnimBool("isJumping");
                if (ny > 0.1f)
                {
                    canWalk = true;
                    floorCheck = true;
                    SetAnimBool("isWallJumping", false);
                    if (landed)
                    {
                        canJump = false;
                        SetAnimBool("isJumping", false);
                    }
                    if (!heavyAttacking && !leftTheGround && !isAttacking && !heavyAirAttacking)
                    {
                        canJump = true;
                        break;
                    }
                }
                else
                {
                    floorCheck = false;
                    if (landed) canJump = false;
                }
            }
        }

        if (tag == "Platform")
        {
            for (int i = 0; i < collision.contactCount; i++)
            {
                var n = collision.GetContact(i).normal;
                float ny = n.LengthSquared() > 0 ? Vector2.Normalize(n).Y : 0;
                if (ny > 0.01f)
                {
                    canJumpDownPlatform = true;
                    if (Host.Input.GetAxis("Vertical") == -1) DropThroughPlatform();
                }
                else canJumpDownPlatform = false;
            }
        }
        else canJumpDownPlatform = false;
    }

    protected override void OnCollisionEntered(Collision2D collision)
    {
        string tag = collision.collider.Tag;
        if (GetAnimBool("isFalling") && IsLandingTag(tag))
        {
            SetAnimBool("isJumping", false);
            SetAnimBool("isFalling", false);
        }
        if (tag is "Platform" or "Ground" && hasWallJumped && wallJumpTimer < 1)
        {
            wallJumpTimer = 0;
            SetVelocityY(-1.2f);
        }
    }

    protected override void OnCollisionExited(Collision2D collision)
    {
        string tag = collision.collider.Tag;
        if (!IsLandingTag(tag)) return;
        leftTheGround = true;
        floorCheck = false;
        leaveGroundTimer = leaveGroundTimerSet;
        if (jumpTimer > 0) canJump = false;
        if (tag == "Platform") canJumpDownPlatform = false;
    }

    /// <summary>The stick fully down on a platform: the hero passes through it (and lets go of a ledge).</summary>
    private void DropThroughPlatform()
    {
        SetLayer("PassingThruPlat");
        canClimbLedge = false;
        jumpingDownPlatform = true;
    }
}
