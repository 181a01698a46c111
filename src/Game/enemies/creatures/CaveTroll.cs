using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Scenes;
using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Creatures;

/// <summary>
/// The cave troll of the second campaign: a troll that can also send a line of five explosions along the
/// ground. One placed with <see cref="doNotTakeDamage"/> is a scripted sentinel: hits change nothing and its
/// explosions are harmless.
/// </summary>
public sealed class CaveTroll : TrollBase
{
    // The ray that decides who moves for the finisher reaches as far as the gap, so the troll is never put inside a wall.
    public const float FinisherWallRay = 2.45f, FinisherOffset = 2.45f, FinisherGap = 2.44f;
    public const float ExplosionStep = 0.15f;
    public static readonly float[] ExplosionDistances = [4, 6.5f, 9, 11.5f, 14];

    public bool doNotTakeDamage;
    public Template? explosion;
    public SceneObject? explosionClone;
    public SoundClip? CaveTrollExplosion;

    public CaveTroll() => maxhealth = 0;

    private static readonly FoeFinisherProfile Finisher = new(FinisherWallRay, FinisherOffset, FinisherGap);
    protected override FoeFinisherProfile FinisherProfile => Finisher;
    protected override bool IgnoresHits => doNotTakeDamage;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        FoeRows.FinishedByHealth<CaveTroll>(HitBy.Bulmeth, "CaveTroll", "caveTroll_finisher");
        BulmethMarkTargets.Register("CaveTroll", MarkSpot.Soldier, o => o.GetComponent<CaveTroll>() is { dead: false });
        FoeKinds.Register(new FoeKind("CaveTroll") { Bestiary = "caveTroll" });
    }

    /// <summary>Starts a line of explosions; lines of successive events run side by side.</summary>
    public void ExplosionSpawn() => StartRoutine(ExplosionTimer());

    /// <summary>Five explosions 0.15 s apart, 4 to 14 units out ahead of the troll as it faces now.</summary>
    public IEnumerator ExplosionTimer()
    {
        yield return Wait.Seconds(ExplosionStep);
        foreach (float d in ExplosionDistances)
        {
            SpawnExplosion(d);
            yield return Wait.Seconds(ExplosionStep);
        }
    }

    private void SpawnExplosion(float distance)
    {
        if (explosion == null) return;
        var p = Transform.Position;
        explosionClone = Host.Instantiate(explosion, new Vector3(p.X + Transform.Right.X * distance, p.Y, 0), Quaternion.Identity);
        if (doNotTakeDamage) explosionClone.Transform.Find("DmgObj")?.Owner.SetActive(false);
    }

    public void ExplosionSound()
    {
        if (CaveTrollExplosion != null) audioSrc?.PlayOneShot(CaveTrollExplosion, 0.4f);
    }
}
