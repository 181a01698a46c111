/*
 * Carries one boulder from its spawn to its break-up. The start step tilts it and looks up the
 * sound source, each frame lowers it, and trigger contacts either hurt the character or end the
 * fall through Shatter.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.RodovozFight;

/// <summary>
/// A boulder shaken loose from the arena's roof: it falls straight down at its speed, hurts the character once
/// and shatters into pieces and dust when it meets the ground.
/// </summary>
public sealed class Boulder : Component
{
    public float damage;
    public float speed;
    public Template? brokenParts, dust;
    public SceneObject? brokenPartsClone, dustClone;
    public SceneObject? player;
    public bool gaveDamage;
    public SoundSource? audioSrc;
    public SoundClip? boudlerBreak;

    public const float Tilt = -37.5f, DustLife = 0.4f, PiecesLife = 3f;

    protected override void OnStart()
    {
        player = Host.FindWithTag(PlayerCharacter.Tag);
        // The source sits on a separate scene object, so destroying the boulder does not take the
        // break sound's source with it.
        audioSrc = Host.Find("SoundStuff")?.Transform.Find("RodovozSFX")?.Owner.GetComponent<SoundSource>();
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Tilt * MathF.PI / 180);
    }

    protected override void OnFrame()
    {
        var p = Transform.Position2;
        // The goal is reset one unit below the current height every frame, so the fall has no end
        // point of its own.
        HitLook.MoveToward(Transform, new Vector2(p.X, p.Y - 1), speed * Host.Time.Delta);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!Owner.IsAlive) return;
        if (other.Tag == "Ground")
        {
            Shatter();
            return;
        }
        // Ground is tested before this flag, so a boulder that has already struck the character
        // still shatters on landing.
        if (gaveDamage || PlayerCharacter.Of(other) is not { } hero) return;
        FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
        gaveDamage = true;
    }

    private void Shatter()
    {
        var p = Transform.Position;
        if (brokenParts != null)
        {
            brokenPartsClone = Host.Instantiate(brokenParts, new Vector3(p.X + 0.67f, p.Y - 0.88f, 0), Quaternion.Identity);
            Host.Destroy(brokenPartsClone, PiecesLife);
        }
        if (dust != null)
        {
            // Floor snaps the dust down to a whole height: from 2.3, 0.8 becomes 0; from -3.2,
            // -4.7 becomes -5.
            dustClone = Host.Instantiate(dust, new Vector3(p.X + 1.135f, MathF.Floor(p.Y - 1.5f), 0), Quaternion.Identity);
            Host.Destroy(dustClone, DustLife);
        }
        if (boudlerBreak != null) audioSrc?.PlayOneShot(boudlerBreak, 1f);
        CamShake.Instance?.ScreenShake(3, 0.1f);
        Host.Destroy(Owner);
    }
}
