using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Game.Enemies.Humanoid;

/// <summary>
/// What the hooded swordsman, spearman and archer share on top of every foe's body: they look for the player
/// with six horizontal rays, turn toward him, are pushed by knock-back codes and step with the hooded footfalls.
/// Each foe gives its own decision, pushes and reach.
/// </summary>
public abstract partial class HoodedFoe : Foe
{
    public float distanceBtwPlayer;
    public int whatIsPlayer;
    public Vector2 sideVector;
    public RaycastHit2D playerCheckFront, playerCheckFront2, playerCheckFront3;
    public RaycastHit2D playerCheckBack, playerCheckBack2, playerCheckBack3;
    public SoundClip? HoodieWalk, HoodieWalk2;

    /// <summary>Any stored sight ray whose collider still exists.</summary>
    public bool SeesPlayer => playerCheckFront || playerCheckFront2 || playerCheckFront3
        || playerCheckBack || playerCheckBack2 || playerCheckBack3;

    /// <summary>Pushes go away from the side the player was last seen on.</summary>
    protected override Vector2 TowardPlayer => sideVector;

    /// <summary>Turns to a player behind (when allowed) and points `sideVector` at him.</summary>
    protected void FacePlayer(Vector2 me, Vector2 them, bool mayTurn)
    {
        if (mayTurn && FoeSteps.Behind(faceRight, me.X, them.X)) TurnAround();
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
    }

    /// <summary>The six sight rays, recast only while the player is nearer than 14; beyond, the stored hits stay.</summary>
    protected void LookForPlayer()
    {
        if (distanceBtwPlayer < FoeSteps.SightRecastDistance)
            (playerCheckFront, playerCheckFront2, playerCheckFront3, playerCheckBack, playerCheckBack2, playerCheckBack3) =
                FoeSteps.SightRays(Transform, whatIsPlayer);
    }

    public void HoodieWalkSound() => PlaySound("HoodieWalk");
    public void HoodieWalk2Sound() => PlaySound("HoodieWalk2");

    /// <summary>Plays the clip of the field of that name once; an absent or unknown name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        var sound = ClipFor(clip);
        if (sound != null) audioSrc?.PlayOneShot(sound);
    }

    /// <summary>The clip of a sound name: the two footsteps here, each foe adds its own.</summary>
    protected virtual SoundClip? ClipFor(string clip) => clip switch
    {
        "HoodieWalk" => HoodieWalk,
        "HoodieWalk2" => HoodieWalk2,
        _ => null,
    };
}
