using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;

namespace Game.World;

/// <summary>
/// A harmless walker that goes back and forth between two ends, pausing 2 to 4 whole seconds at each (unless
/// it patrols without pauses) and turning toward its goal when it sets off. The first goal is either end.
/// </summary>
public abstract class PatrolWalker : Component
{
    public const float FootstepVolume = 0.5f;

    public Transform? leftPoint;
    public Transform? rightPoint;
    public float speed;
    public Vector2 target;
    public Vector2 leftTarget;
    public Vector2 rightTarget;
    public float waitTimer;
    public bool waitHere;
    public bool faceRight = true;
    public Animator? anim;
    public SoundSource? audioSrc;

    /// <summary>Whether it pauses on reaching an end.</summary>
    protected abstract bool PausesAtEnds { get; }
    protected abstract SoundClip? FirstStep { get; }
    protected abstract SoundClip? SecondStep { get; }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        leftTarget = leftPoint?.Position2 ?? Transform.Position2;
        rightTarget = rightPoint?.Position2 ?? Transform.Position2;
        target = GameRandom.Aside.Range(0, 2) == 0 ? leftTarget : rightTarget;
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (!waitHere)
        {
            bool goRight = target == rightTarget && target != leftTarget;
            if (goRight != faceRight)
            {
                PlaneMotion.Turn(Transform);
                faceRight = goRight;
            }
            PlaneMotion.Step(Transform, target, speed, dt);
            anim?.SetBool("walking", true);
        }
        if (PlaneMotion.Reached(Transform, target))
        {
            if (PausesAtEnds) waitTimer = GameRandom.Aside.Range(2, 5);
            target = target == leftTarget ? rightTarget : leftTarget;
        }
        if (waitTimer > 0)
        {
            waitHere = true;
            anim?.SetBool("walking", false);
            waitTimer -= dt;
        }
        else waitHere = false;
    }

    public void WalkSound1() => audioSrc?.PlayOneShot(FirstStep, FootstepVolume);

    public void WalkSound2() => audioSrc?.PlayOneShot(SecondStep, FootstepVolume);
}
