using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Hud;

namespace Game.Hero;

/// <summary>
/// Korvane's controller. The hero's whole state lives in the boolean flags below, which the animation clips,
/// the stats component and the world's objects read and write; each frame one fixed pass tests them in a
/// fixed order (CharControl.Frame.cs). Editor values come from the scene; the defaults here are the only
/// fixed ones.
/// </summary>
public sealed partial class CharControl : HeroControlBase
{
    public Template? laser;
    public Template? laser2;
    public SceneObject? laser3;
    public SceneObject? laser3body;
    public SceneObject? laser3head;
    public float laser2HoldTimer;
    public float laser3HoldTimer;
    public bool heavyAttackPerk4;

    // The state flags.

    public CharStats? charStats;
    public CharSoundFunctions? charSound;

    protected override void OnStart()
    {
        charStats = GetComponent<CharStats>();
        charSound = GetComponent<CharSoundFunctions>();
        animator = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();

        var physics = Host.Physics;
        foreach (var (a, b) in IgnoredLayerPairs) physics.IgnoreLayerCollision(a, b, true);
        physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.DiveThrough, false);

        canWalk = true;
        cantFlip = false;
        cantFlip2 = false;

        if (laser3 != null)
        {
            var t = laser3.Transform;
            if (t.ChildCount > 0) laser3body = t.GetChild(0).Owner;
            if (t.ChildCount > 1) laser3head = t.GetChild(1).Owner;
        }

        heavyAttackTime = 0;
        dashTime = startDashTime;
        speed = speedSet;
        laserCooldown = 0;

        FindDashTrails();
    }

    /// <summary>Layer pairs the hero's start-up keeps apart: the player and foes, hail, thrown parts; layer 22 with most.</summary>
    private static readonly (int, int)[] IgnoredLayerPairs =
    {
        (8, 11), (8, 17), (8, 15), (21, 22), (22, 11), (22, 8), (22, 17), (22, 15), (22, 22),
    };


    // ---- shared helpers of the pass ----

    private float Dt => Host.Time.Delta;

}
