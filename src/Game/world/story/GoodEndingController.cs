using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Core;

namespace Game.World.Story;

/// <summary>
/// The good ending of Bulmeth's campaign, driven by its timeline's events: the fallen Korvane is laid where
/// Bulmeth stands while Bulmeth steps past him and turns back, and later Bulmeth walks off toward the middle of
/// the scene at a steady pace until the scene ends. Bulmeth is reached through the player-character seam.
/// </summary>
public sealed class GoodEndingController : Component
{
    /// <summary>How far Bulmeth steps past the fallen hero.</summary>
    public const float StepPast = 2.935f;
    /// <summary>His walking pace in the scripted walk, in units per second.</summary>
    public const float WalkSpeed = 2f;

    public Template? korvaneYerde;
    public SceneObject? bulmeth;
    public Transform? midMap;
    public bool bulmCanWalk;
    public bool tarfetIsLeft;
    public Vector2 targetPos;

    private IPlayerCharacter? Bulmeth => bulmeth?.GetComponent<IPlayerCharacter>();

    /// <summary>Timeline event: the fallen hero lies where Bulmeth stood; Bulmeth, two steps on, turns back to him.</summary>
    public void KorvoInstantiate()
    {
        if (bulmeth == null) return;
        var t = bulmeth.Transform;
        if (korvaneYerde != null) Host.Instantiate(korvaneYerde, t.Position, t.Rotation);
        var p = t.Position;
        t.Position = new Vector3(p.X + t.Right.X * StepPast, p.Y, 0);
        Bulmeth?.TurnAbout(flipFacing: true);
    }

    /// <summary>Timeline event: the walk toward the middle of the scene begins; he turns to face it (his facing flag stays).</summary>
    public void BulmethCanWalk()
    {
        if (bulmeth == null || midMap == null) return;
        bulmCanWalk = true;
        tarfetIsLeft = midMap.Position.X < bulmeth.Transform.Position.X;
        if (Bulmeth is { } b && b.faceRight == tarfetIsLeft) b.TurnAbout(flipFacing: false);
    }

    protected override void OnFrame()
    {
        if (!bulmCanWalk || bulmeth == null) return;
        var t = bulmeth.Transform;
        var at = t.Position2;
        targetPos = new Vector2(tarfetIsLeft ? at.X - 1 : at.X + 1, at.Y);
        PlaneMotion.Step(t, targetPos, WalkSpeed, Host.Time.Delta);
    }
}
