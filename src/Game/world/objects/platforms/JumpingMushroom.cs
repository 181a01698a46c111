using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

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
        var character = PlayerCharacter.Of(collision);
        if (character == null) return;
        anim?.SetTrigger("jellyJump");
        if (spores != null) Host.Instantiate(spores, Transform.Position + new Vector3(0, 2, 0), Quaternion.Identity);
        character.willSuperheroLand = false;
        if (animTimer <= 0) character.BounceOff();
        animTimer = CoolDown;
        audioSrc?.PlayOneShot(bounceSound);
    }
}
