using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Bosses.VurovPit;

/// <summary>
/// A hit box on the champion's body or axe: the hero coming into it is struck, pushed away from the champion, and
/// each landed blow may win the crowd: a roll of 1 to 100 below <see cref="cosmaPercent"/> plays the pit-hit sound,
/// which sets the whole crowd cheering.
/// </summary>
public abstract class VurovHitBox : BossHitBox
{
    public float damage = 5;
    public Vector2 vurovPosition;
    public int cosmaPercent;
    public int x;

    private SceneObject? vurov;

    protected override float Damage => damage;
    protected override SceneObject? Boss { get => vurov; set => vurov = value; }
    protected override Vector2 BossPosition { get => vurovPosition; set => vurovPosition = value; }

    protected override void Landed(IPlayerCharacter hero)
    {
        x = GameRandom.Range(1, 101);
        if (x < cosmaPercent) GetComponentInParent<VurovSoundEffects>()?.VurovPitHitSound();
    }
}

/// <summary>His body and the blade of his combo.</summary>
public sealed class ColliderDamageVurov : VurovHitBox;

/// <summary>The axe's head as the meteor slam comes down.</summary>
public sealed class MeteorSlamAxe : VurovHitBox;

/// <summary>The axe's hook as the meteor slam is torn back: it pulls the hero toward him.</summary>
public sealed class MeteorSlamAxePULL : VurovHitBox
{
    protected override int Push(float playerX) => -base.Push(playerX);
}

/// <summary>His body as the rising star carries him up.</summary>
public sealed class RisingStarVurov : VurovHitBox;

/// <summary>The axe's sweep of the rising star.</summary>
public sealed class RisingStarAxe : VurovHitBox;
