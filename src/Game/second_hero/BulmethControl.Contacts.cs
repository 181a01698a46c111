using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.SecondHero;

// Ground contact as the hero's; a floor does not free his walking while an attack or the sharp wave runs.
public sealed partial class BulmethControl
{
    protected override void OnCollisionStayed(Collision2D collision)
    {
        string tag = collision.collider.Tag;
        if (GroundTags.IsFloor(tag))
        {
            for (int i = 0; i < collision.contactCount; i++)
            {
                bool landed = jumpLifted && GetAnimBool("isJumping");
                if (NormalY(collision, i) > 0.1f)
                {
                    if (!airAttacking && !heavyAttacking && !laserAttacking) canWalk = true;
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

        canJumpDownPlatform = false;
        if (tag != "Platform") return;
        for (int i = 0; i < collision.contactCount; i++)
        {
            canJumpDownPlatform = NormalY(collision, i) > 0.01f;
            if (canJumpDownPlatform && Host.Input.GetAxis("Vertical") == -1)
            {
                Owner.Layer = Layers.NameToLayer("PassingThruPlat");
                canClimbLedge = false;
                jumpingDownPlatform = true;
            }
        }
    }

    private static float NormalY(Collision2D collision, int i)
    {
        var n = collision.GetContact(i).normal;
        return n.LengthSquared() > 0 ? Vector2.Normalize(n).Y : 0;
    }

    protected override void OnCollisionEntered(Collision2D collision)
    {
        string tag = collision.collider.Tag;
        if (GetAnimBool("isFalling") && GroundTags.IsLanding(tag))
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
        if (!GroundTags.IsLanding(tag)) return;
        leftTheGround = true;
        floorCheck = false;
        leaveGroundTimer = leaveGroundTimerSet;
        if (jumpTimer > 0) canJump = false;
        if (tag == "Platform") canJumpDownPlatform = false;
    }
}
