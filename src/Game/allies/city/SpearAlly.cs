/*
 * Gives CityAlly the spear's reach box, knockback and clip, and registers the type with
 * CityAllyTargets, through which the siege's arrows strike allies.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Humanoid.City;

namespace Game.Allies.City;

/// <summary>The spear ally (tag "Spear"): a long thrust box from farther off; it starts no thrust while one runs.</summary>
public sealed class SpearAlly : CityAlly
{
    public static readonly Vector2 ThrustBox = new(3.5f, 1.15f);
    public SoundClip? SpearAttack;

    /// <summary>
    /// Only k == 2 has its own push, (1000, 500); other values go to CityPushes.Foot.
    /// </summary>
    private static readonly FoeHitProfile Hit = new()
    {
        Push = k => k == 2 ? new Vector2(1000, 500) : CityPushes.Foot(k),
    };
    protected override FoeHitProfile HitProfile => Hit;

    /// <summary>
    /// Runs at module load, before a SpearAlly can exist, so instances need not register
    /// themselves.
    /// </summary>
    [ModuleInitializer]
    internal static void RegisterAsTarget() => CityAllyTargets.Register<SpearAlly>("Spear", (a, d, k) => a.TakeDamage(d, k));

    public SpearAlly() => maxhealth = 5;

    protected override void OnSetup() => SetUpAlly(1, 2.9f, 3.5f);

    protected override void Overlap(Vector2 at, List<Collider2D> into) => Host.Physics.OverlapBoxAll(at, ThrustBox, 0, into);

    public void SpearAttackSound() => PlaySound("SpearAttack");
    /// <summary>
    /// The name must match the string in SpearAttackSound; others go to the base.
    /// </summary>
    protected override SoundClip? ClipNamed(string clip) => clip == "SpearAttack" ? SpearAttack : base.ClipNamed(clip);
}
