using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.World;

/// <summary>
/// A fire the player character cannot walk through: touching it burns him, throws him back the way he came and
/// holds him still a moment; while he keeps touching it he is burnt again every half second.
/// </summary>
public sealed class Fire : Component
{
    public const float BurnPeriod = 0.5f, FlinchTime = 0.35f;

    public int damage = 10;
    /// <summary>The force of the push away from the flames.</summary>
    public int pushback = 300;
    public float dmgTimer;

    protected override void OnCollisionStayed(Collision2D collision)
    {
        if (dmgTimer > 0 || PlayerCharacter.Of(collision) is not { } character) return;
        float side = character.Transform.Position.X >= Transform.Position.X ? 1 : -1;
        character.dmgForceSide = 0;
        character.Damage(damage);
        character.Owner.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(side * pushback, 0));
        StartRoutine(stopChar(character));
        character.PlaySound(GameRandom.Range(1, 3) == 1 ? "FireSizzle1" : "FireSizzle2");
        dmgTimer = BurnPeriod;
    }

    protected override void OnFrame()
    {
        if (dmgTimer > 0) dmgTimer -= Host.Time.Delta;
    }

    /// <summary>The flinch: he stands still for a moment, then moves again.</summary>
    public IEnumerator stopChar(IPlayerCharacter character)
    {
        character.StopMovement();
        yield return Wait.Seconds(FlinchTime);
        character.contMovement();
    }
}
