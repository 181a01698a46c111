using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Hero;

namespace Game.World;

/// <summary>
/// A bouncing mushroom: its collider's material throws the player up; the mushroom wobbles, puffs spores and
/// spares the bounce a hard landing, touching the character's attack and jump states at most every 0.5 s.
/// </summary>
public sealed class JumpingMushroom : Component
{
    public const float CoolDown = 0.5f;

    public Template? spores;
    public float animTimer = CoolDown;
    public Animator? anim;
    public SoundSource? audioSrc;
    public SoundClip? bounceSound;

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        if (animTimer > 0) animTimer -= Host.Time.Delta;
    }

    protected override void OnCollisionEntered(Collision2D collision)
    {
        var body = PlayerFinder.Of(collision);
        if (body == null) return;
        anim?.SetTrigger("jellyJump");
        if (spores != null) Host.Instantiate(spores, Transform.Position + new Vector3(0, 2, 0), Quaternion.Identity);
        // The second hero's controller takes the same once he exists.
        var control = body.GetComponent<CharControl>();
        if (control != null)
        {
            control.willSuperheroLand = false;
            if (animTimer <= 0)
            {
                if (control.isAttacking)
                {
                    control.AttackEnd();
                    control.contMovement();
                }
                else control.animator?.SetBool("isJumping", true);
            }
        }
        animTimer = CoolDown;
        audioSrc?.PlayOneShot(bounceSound);
    }
}
