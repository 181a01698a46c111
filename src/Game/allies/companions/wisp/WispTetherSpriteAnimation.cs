using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Allies.Companions;

/// <summary>
/// The wisp's tether as an animated strip of light tiled from the wisp to the hero's chest: placed at their
/// midpoint, turned along the line and stretched to its length, shown while the wisp heals him.
/// </summary>
public sealed class WispTetherSpriteAnimation : WispTetherBase
{
    public SpriteRenderer? spriteRenderer;
    public Animator? anim;
    public float tileNumber;
    public float angle;

    protected override void OnSetup()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        anim = GetComponent<Animator>();
        if (spriteRenderer != null) spriteRenderer.Enabled = false;
    }

    protected override void OnLateFrame()
    {
        if (!CopyFlags()) return;
        Vector2 from = Source!.Transform.Position2, to = playerChest!.Position2;
        var mid = (from + to) / 2;
        Transform.Position = new Vector3(mid.X, mid.Y, 0);
        angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 57.29578f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle / 57.29578f);
        tileNumber = Vector2.Distance(from, to);
        if (spriteRenderer != null) spriteRenderer.size = new Vector2(tileNumber, 1);
        if (tetherIsOpen)
        {
            if (anim != null)
            {
                anim.Enabled = true;
                anim.SetBool("wispTetherBelow30", tetherIsBuffed);
            }
            if (spriteRenderer != null) spriteRenderer.Enabled = true;
        }
        else
        {
            anim?.Rebind();
            if (anim != null) anim.Enabled = false;
            if (spriteRenderer != null) spriteRenderer.Enabled = false;
        }
    }
}
