using System.Numerics;
using Engine;
using Engine.Camera;
using Game.Core;

namespace Game.Bosses;

/// <summary>
/// The arena's camera target: it keeps the follow camera on the player character, pulled a quarter of the way
/// toward the boss, and on the character alone once the boss is beaten (or gone from the arena).
/// </summary>
public sealed class BossKameraTakip : Component
{
    public Transform? player;
    public Transform? boss;
    public bool returnToPlayer;
    public FollowCamera? camRig;
    private bool placed;

    protected override void OnStart()
    {
        player ??= PlayerCharacter.Find(Host)?.Transform;
        if (camRig == null) return;
        camRig.lookAt = Transform;
        camRig.follow = Transform;
    }

    /// <summary>From now on the target sits on the character; it never goes back to the boss.</summary>
    public void ReturnCameraToPlayer()
    {
        returnToPlayer = true;
        if (player != null) Transform.Position = player.Position;
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        // A boss removed by its finisher leaves the camera on the character rather than on the spot it died.
        if (returnToPlayer || boss == null || !boss.Owner.IsAlive)
        {
            Transform.Position = player.Position;
            CutOnFirstFrame();
            return;
        }
        var p = player.Position;
        float x = ((p.X + boss.Position.X) * 0.5f + p.X) * 0.5f;
        Transform.Position = new Vector3(p.X + Math.Clamp(x - p.X, -MostPull, MostPull), p.Y, 0);
        CutOnFirstFrame();
    }

    // A boss far down a long hall would pull the view off the character: the pull stops where he still stands
    // well inside the view (two fifths of its half width from the middle).
    private float MostPull
    {
        get
        {
            var cam = camRig?.DrivenCamera;
            if (cam == null) return float.MaxValue;
            float lens = camRig!.orthographicSize > 0 ? camRig.orthographicSize : cam.orthographicSize;
            return 0.4f * lens * cam.Aspect;
        }
    }

    // The target starts wherever the scene put it; the camera opens on its first real place, not a pan to it.
    private void CutOnFirstFrame()
    {
        if (placed) return;
        placed = true;
        camRig?.Snap();
    }
}
