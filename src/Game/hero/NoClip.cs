using Engine.Input;
using Engine.Physics;

namespace Game.Hero;

/// <summary>
/// The developer key F3 on any player body: it toggles flying through walls at triple speed, the body made
/// kinematic and the vertical stick moving it up and down.
/// </summary>
public static class NoClip
{
    public static void Step(InputSystem input, Rigidbody2D? rb, ref bool noClip, ref float speed, ref float moveInputY)
    {
        if (input.GetKeyDown(Key.F3))
        {
            if (!noClip)
            {
                noClip = true;
                speed *= 3;
            }
            else
            {
                noClip = false;
                if (rb != null) rb.isKinematic = false;
                speed /= 3;
            }
        }
        if (!noClip || rb == null) return;
        rb.isKinematic = true;
        moveInputY = input.GetAxisRaw("Vertical");
        rb.velocity = rb.velocity with { Y = moveInputY * speed };
    }
}
