/*
 * Turns contact callbacks into the flags that the frame pass tests. Resting on ground grants
 * walking and jumping, landing ends the jump clip and can cut short a wall jump's lock, and
 * leaving starts a short grace for jumping. A drop through a plank also starts here;
 * PlatformPassed ends it.
 */
using Engine.Physics;

namespace Game.Hero;

// The child's ground is known by tag only ("Platform", "BreakObj", "Ground"); a contact whose normal points
// even slightly up is a floor.
public sealed partial class KidControl
{
    private static bool IsGround(string tag) => tag is "Platform" or "BreakObj" or "Ground";

    protected override void OnCollisionStayed(Collision2D collision)
    {
        string tag = collision.collider.Tag;
        if (!IsGround(tag)) return;
        for (int i = 0; i < collision.contactCount; i++)
        {
            if (HeroControlBase.NormalY(collision, i) > 0.01f)
            {
                floorCheck = true;
                canWalk = true;
                canJump = true;
                SetBool("isWallJumping", false);
                break;
            }
            floorCheck = false;
            // JumpLockStep raises jumpLifted once jumpTimer runs out, 0.4 s by default;
            // WallSlideStep needs canJump off to start a slide.
            if (jumpLifted && GetBool("isJumping")) canJump = false;
        }

        if (tag == "Platform")
        {
            for (int i = 0; i < collision.contactCount; i++)
            {
                if (HeroControlBase.NormalY(collision, i) > 0.01f)
                {
                    canJumpDownPlatform = true;
                    if (Controls.GetAxis("Vertical") == -1)
                    {
                        SetLayer("PassingThruPlat");
                        canClimbLedge = false;
                        jumpingDownPlatform = true;
                    }
                }
                else canJumpDownPlatform = false;
            }
        }
        else canJumpDownPlatform = false;
    }

    protected override void OnCollisionEntered(Collision2D collision)
    {
        string tag = collision.collider.Tag;
        if (!IsGround(tag)) return;
        if (GetBool("isJumping") && !isWallSliding)
        {
            SetBool("isJumping", false);
            cantFlip = false;
        }
        if (GetBool("isFalling")) SetBool("isFalling", false);
        // With the default 1.3 s lock, this needs over 0.3 s since the wall jump; at zero,
        // WallJumpLockStep gives back walking and turning.
        if (tag is "Platform" or "Ground" && hasWallJumped && wallJumpTimer < 1)
        {
            wallJumpTimer = 0;
            SetVelocityY(-1.2f);
        }
    }

    protected override void OnCollisionExited(Collision2D collision)
    {
        if (!IsGround(collision.collider.Tag)) return;
        // OnFrame clears canJump only when this runs out, so by default a jump pressed within 0.15
        // s of leaving an edge still works.
        leaveGroundTimer = leaveGroundTimerSet;
        leftTheGround = true;
        floorCheck = false;
    }

}
