using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Allies.Companions;

/// <summary>Mira's hail arrow: it rises, hangs in the air and dives at an orc its scanner picked.</summary>
public sealed class MiraHailArrow : Component
{
    public bool goingForTarget;
    public bool miraFaceRight;
    public bool exploded;
    public int attackDamage = 30;
    public int knockback = 1;
    public Template? hailDust;
    public Vector2 initialPosition;
    public Vector2 midairPosition;
    public Vector2 targetPosition;
    public float offsetX, offsetY;
    public Rigidbody2D? rb;
    public Animator? anim;
}
