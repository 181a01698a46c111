using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;

namespace Game.World.Npcs;

/// <summary>
/// A Poko let out of its cage: it runs back and forth around the player, up to 3 units either side of him at
/// 4 units per second, along its own height. It starts toward the side away from him.
/// </summary>
public sealed class Poko : PokoKind
{
    public const float Reach = 3f, Speed = 4f;

    public Animator? anim;
    public SoundClip? PokoCall;
    public bool canRun;
    public Vector2 startPos, targetPos;
    public bool goRight, goLeft;
    public bool faceRight = true;

    protected override void OnSetup()
    {
        base.OnSetup();
        anim = GetComponent<Animator>();
        // The player to its left: it runs left first; otherwise right.
        if (player != null && player.Transform.Position.X < Transform.Position.X) goLeft = true;
        else goRight = true;
    }

    protected override void OnFrame()
    {
        if (!canRun || player is not { IsAlive: true }) return;
        float y = Transform.Position.Y, heroX = player.Transform.Position.X;
        targetPos = new Vector2(heroX + Reach, y);
        startPos = new Vector2(heroX - Reach, y);
        anim?.SetBool("isRunning", true);
        if (goRight)
        {
            Face(right: true);
            PlaneMotion.Step(Transform, targetPos, Speed, Host.Time.Delta);
            if (PlaneMotion.Reached(Transform, targetPos)) (goRight, goLeft) = (false, true);
        }
        else if (goLeft)
        {
            Face(right: false);
            PlaneMotion.Step(Transform, startPos, Speed, Host.Time.Delta);
            if (PlaneMotion.Reached(Transform, startPos)) (goRight, goLeft) = (true, false);
        }
    }

    private void Face(bool right)
    {
        if (faceRight == right) return;
        PlaneMotion.Turn(Transform);
        faceRight = right;
    }

    public void StartRunning() => canRun = true;
    public void PokoCallSound() => audioSrc?.PlayOneShot(PokoCall, CallVolume);
}
