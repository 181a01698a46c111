using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Core;
using Game.Enemies;

namespace Game.Bosses.RodovozFight;

/// <summary>
/// The giant's heat-wave beam, from his eye to a point on the ground. The point follows the character until the
/// giant locks it, then slides forward at 2 units a second while the beam burns; whenever the beam's line ends on
/// the character he is burnt, at once and then every 0.3 s he stays in it, never pushed.
/// </summary>
public sealed class HeatWave : Component
{
    public int layerMask = 1280;
    public LineRenderer? lineRenderer;
    public Transform? player;
    public bool heatWaveCast;
    public Transform? heatWaveTarget, heatWaveSpawn;
    public float heatWaveHitTimer;
    public float heatWaveHitTimerSet = 0.3f;
    public bool gotPosition = true;
    public float heatWaveDamage = 3;
    public PointLight? heatWaveLight;
    public SceneObject? laserSpriteObject;
    public SpriteRenderer? laserSprite;
    public SceneObject? laserEndObject;
    public SpriteRenderer? laserEndSprite;
    public float tileNumber;
    public float angle;
    public bool rodovozLookingRight;
    public bool charIsBulmeth;

    /// <summary>How fast the beam's end slides forward while it burns.</summary>
    public const float SweepSpeed = 2f;

    private Rodovoz? boss;
    private IPlayerCharacter? hero;
    private Animator? targetAnim;

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Transform;
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null) lineRenderer.Enabled = false;
        boss = GetComponentInParent<Rodovoz>();
        var root = boss?.Transform ?? Transform.Root;
        heatWaveSpawn = root.Find("HeatWaveSpawn");
        heatWaveTarget = root.Find("HeatWaveTarget");
        heatWaveLight = heatWaveTarget?.Owner.GetComponent<PointLight>();
        if (heatWaveLight != null) heatWaveLight.Enabled = false;
        targetAnim = heatWaveTarget?.Owner.GetComponent<Animator>();
        if (targetAnim != null) targetAnim.Enabled = false;
        charIsBulmeth = hero?.charIsBulmeth ?? false;
    }

    protected override void OnFrame()
    {
        if (boss == null || heatWaveTarget == null || heatWaveSpawn == null) return;
        rodovozLookingRight = boss.faceRight;
        heatWaveCast = boss.heatWaveCasted;
        if (!boss.getPosition && player != null)
            heatWaveTarget.Position = new Vector3(player.Position.X, heatWaveTarget.Position.Y, 0);

        if (!heatWaveCast)
        {
            Show(false);
            return;
        }
        if (hero != null) hero.dmgForceSide = 0;
        Draw();
        Show(true);

        var from = Transform.Position2;
        var dir = heatWaveTarget.Position2 - from;
        var hit = Host.Physics.Raycast(from, dir == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(dir), 10000, layerMask);

        var end = heatWaveTarget.Position2;
        HitLook.MoveToward(heatWaveTarget, new Vector2(end.X + (rodovozLookingRight ? 4 : -4), end.Y), SweepSpeed * Host.Time.Delta);

        if (!hit || hit.collider!.Tag != PlayerCharacter.Tag || PlayerCharacter.Of(hit.collider) is not { } struck) return;
        if (heatWaveHitTimer <= 0)
        {
            struck.Damage(heatWaveDamage);
            heatWaveHitTimer = heatWaveHitTimerSet;
        }
        else heatWaveHitTimer -= Host.Time.Delta;
    }

    /// <summary>The tiled beam between the eye and the end point, turned along the line, and the end's glow.</summary>
    private void Draw()
    {
        var a = heatWaveSpawn!.Position;
        var b = heatWaveTarget!.Position;
        angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 57.29578f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
        if (laserSpriteObject != null)
        {
            laserSpriteObject.Transform.Position = new Vector3((a.X + b.X) / 2, (a.Y + b.Y) / 2, 0);
            laserSpriteObject.Transform.Rotation = turn;
        }
        if (lineRenderer != null)
        {
            lineRenderer.positionCount = 2;
            lineRenderer.SetPosition(0, a);
            lineRenderer.SetPosition(1, b);
        }
        tileNumber = Vector3.Distance(a, b);
        if (laserSprite != null) laserSprite.size = new Vector2(tileNumber, 0.25f);
        if (laserEndObject != null) laserEndObject.Transform.Rotation = turn;
    }

    private void Show(bool on)
    {
        if (lineRenderer != null) lineRenderer.Enabled = on;
        if (laserSprite != null) laserSprite.Enabled = on;
        if (laserEndSprite != null) laserEndSprite.Enabled = on;
        if (targetAnim != null) targetAnim.Enabled = on;
    }
}
