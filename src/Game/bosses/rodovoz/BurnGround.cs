using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Scenes;

namespace Game.Bosses.RodovozFight;

/// <summary>The beam's end while it burns: its clip leaves flames on the ground and plays the laser's hiss.</summary>
public sealed class BurnGround : Component
{
    public Template? flame;
    public SoundSource? audioSrc;
    public SoundClip? RodovozLaser;

    protected override void OnSetup()
    {
        audioSrc = GetComponent<SoundSource>();
        RodovozLaser ??= SoundLibrary.Of(Host).Get("RodovozLaser");
    }

    public void InstantiateFlame()
    {
        if (flame != null) Host.Instantiate(flame, new Vector3(Transform.Position.X, Transform.Position.Y, 0), Quaternion.Identity);
    }

    public void RodovozLaserSound() => PlaySound("RodovozLaser");

    public void PlaySound(string clip)
    {
        if (clip == "RodovozLaser" && RodovozLaser != null) audioSrc?.PlayOneShot(RodovozLaser, 0.3f);
    }
}
