using System.Numerics;
using Engine.Physics;

namespace Game.Hero;

// Ground contact is recognised by tag only; a contact whose normal points up is a floor.
public abstract partial class HeroControlBase
{
    /// <summary>Whether standing on a floor frees his walking now (a controller may hold it during its own moves).</summary>
    protected virtual bool FloorFreesWalk => true;

    /// <summary>The contacts with a floor: one pointing up sets him on the ground and, unless a swing is on, lets him jump.</summary>
    protected void FloorContacts(Collision2D collision)
    {
        for (int i = 0; i < collision.contactCount; i++)
        {
            bool landed = jumpLifted && GetAnimBool("isJumping");
            if (NormalY(collision, i) > 0.1f)
            {
                if (FloorFreesWalk) canWalk = true;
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

    /// <summary>The up component of a contact's normal (0 for a contact without one).</summary>
    internal static float NormalY(Collision2D collision, int i)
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
