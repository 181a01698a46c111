using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.ArcherFight;

/// <summary>
/// On every explosion of the archer's: a shake as it goes off, one blow to the hero however often he walks into
/// it, and the ignition of any smoke cloud it reaches (a smoke explosion ignites no further smoke).
/// </summary>
public sealed class ExplosionDamageScript : Component
{
    public float damage = 10;
    public bool damageGiven;
    public Template? smokeExplosion;
    public bool isSmokeExplosion;
    public SceneObject? player;
    /// <summary>The second hero, through the player-character seam.</summary>
    public IPlayerCharacter? bulmControl;
    public bool bigScreenShake;

    public const string SmokeTag = "Smoke";
    /// <summary>The smoke catches this long after the blast reaches it, and is gone as long again after that.</summary>
    public const float IgniteDelay = 0.25f;

    protected override void OnSetup()
    {
        bulmControl = PlayerCharacter.Find(Host);
        player = bulmControl?.Owner;
        if (bigScreenShake) CamShake.Instance?.ScreenShake(CamShake.BigIntensity, CamShake.BigTime);
        else CamShake.Instance?.ScreenShake(CamShake.StandardIntensity, CamShake.StandardTime);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!damageGiven && PlayerCharacter.Of(other) is { } hero)
        {
            FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
            damageGiven = true;
        }
        else if (other.Tag == SmokeTag && !isSmokeExplosion) StartRoutine(Ignite(other.Owner));
    }

    private IEnumerator Ignite(SceneObject smoke)
    {
        yield return Wait.Seconds(IgniteDelay);
        if (smokeExplosion != null && smoke.IsAlive)
            Host.Instantiate(smokeExplosion, smoke.Transform.Position, Quaternion.Identity);
        yield return Wait.Seconds(IgniteDelay);
        Host.Destroy(smoke);
    }
}
