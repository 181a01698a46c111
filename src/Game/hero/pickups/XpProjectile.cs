/*
 * Drives an orb in two phases, switched by onTarget: OnFrame first swings it to the random point
 * chosen in OnStart, then makes it bob while homing on the player character. The trigger handler
 * does not look at the phase, so a touch during the swing pays out too. The static helpers hold
 * the movement maths and the choice of sound, and the phoenix stone's spark shares MoveTowards.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;

namespace Game.Hero;

/// <summary>
/// An experience orb: it swings out to a point near where it dropped, then floats to the player character and, on
/// touching him, gives its worth. Its sound rises with the experience bar.
/// </summary>
public sealed class XpProjectile : Component
{
    public int MinXpAmount;
    public int MaxXpAmount;
    public int xpAmount;
    public Template? popUp;
    public TrailRenderer? trail;
    public Vector3 targetPosition;
    public float startTime;
    public float randomNoise;
    public bool onTarget;
    public SceneObject? player;
    public IPlayerCharacter? charStats;
    public bool hasCharStats;
    public bool bulmInScene;
    public int playerMaxXp;
    public int playerXp;
    public float playerXpPercent;
    public Rigidbody2D? rb;

    private static readonly Color CaptionColor = Color.FromBytes(255, 180, 0);

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        charStats = PlayerCharacter.Find(Host);
        player = charStats?.Owner;
        hasCharStats = charStats is { charIsBulmeth: false };
        bulmInScene = charStats is { charIsBulmeth: true };
        trail = Transform.Find("Trail")?.Owner.GetComponent<TrailRenderer>();
        if (trail != null) trail.time = 0.2f;
        var p = Transform.Position;
        targetPosition = new Vector3(p.X + GameRandom.Range(-2.2f, 2.8f), p.Y + GameRandom.Range(0.7f, 1.6f), 0);
        xpAmount = GameRandom.Range(MinXpAmount, MaxXpAmount + 1);
        startTime = Now;
        randomNoise = GameRandom.Range(0, 180);
    }

    private float Now => (float)Host.Time.Time;

    protected override void OnFrame()
    {
        if (!onTarget)
        {
            // Blends from the current position, not the starting one, so the gap shrinks faster
            // than t alone suggests. After 2 seconds at the latest t reaches 1 and Slerp returns
            // the target exactly, which guarantees the switch below.
            Transform.Position = Slerp(Transform.Position, targetPosition, (Now - startTime) * 0.5f);
            if (Vector3.DistanceSquared(Transform.Position, targetPosition) < 1e-10f)
            {
                onTarget = true;
                if (trail != null) trail.time = 0.8f;
            }
            return;
        }
        float dt = Host.Time.Delta;
        var p = Transform.Position;
        // The random phase keeps orbs from bobbing in step. Taken alone, a speed of up to 3 at 5
        // radians a second swings the orb 3 / 5 = 0.6 units either way.
        p.Y += MathF.Sin(randomNoise + Now * 5) * dt * 3;
        p.Z = 0;
        if (player != null)
        {
            var pp = player.Transform.Position;
            var flat = MoveTowards(new Vector2(p.X, p.Y), new Vector2(pp.X, pp.Y + 1), 4 * dt);
            p = new Vector3(flat, 0);
        }
        Transform.Position = p;
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != "Player" || !Owner.IsAlive || Owner.DestroyPending || charStats == null) return;
        charStats.GotXp(xpAmount);
        PopUpCaption.Show(Host, popUp, new Vector3(Transform.Position2, 0), $"+{xpAmount} XP", CaptionColor);
        // Read after GotXp, so the clip reflects the bar with this orb's gain included.
        playerMaxXp = charStats.maxExperience;
        playerXp = charStats.experience;
        string? clip = XpClip(playerXp, playerMaxXp);
        if (clip != null) charStats.PlaySound(clip);
        Host.Destroy(Owner);
    }

    /// <summary>The orb's clip by how full the bar is after the gain ("Xp1" to "Xp8"; none when full).</summary>
    public static string? XpClip(int xp, int maxXp)
    {
        if (maxXp <= 0) return null;
        // Integer division rounds down: 25 of 200 gives 12 and "Xp1", 26 gives 13 and "Xp2".
        int p = xp * 100 / maxXp;
        int[] bounds = [12, 24, 37, 49, 62, 74, 87, 99];
        for (int i = 0; i < bounds.Length; i++)
            if (p <= bounds[i]) return "Xp" + (i + 1);
        return null;
    }

    /// <summary>Spherical interpolation of two points as vectors from the origin: direction and length blend.</summary>
    internal static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        // A vector of almost no length has no usable direction, so the blend is a straight line.
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 dir;
        if (angle < 1e-5f) dir = Vector3.Normalize(Vector3.Lerp(da, db, t));
        else
        {
            // The part of db at right angles to da; together they span the plane of the turn. For
            // opposite vectors it vanishes and no single plane exists, hence the linear fallback.
            var ortho = db - da * dot;
            if (ortho.LengthSquared() < 1e-12f) return Vector3.Lerp(a, b, t);
            ortho = Vector3.Normalize(ortho);
            dir = da * MathF.Cos(angle * t) + ortho * MathF.Sin(angle * t);
        }
        return t >= 1f ? b : dir * (la + (lb - la) * t);
    }

    internal static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        // Returning the target itself prevents overshoot and lets callers test arrival by
        // equality. The zero check avoids dividing by zero when maxStep is negative.
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }
}
