using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Hud;

namespace Game.Bosses.KingHall;

/// <summary>
/// The shield the king raises while he heals: it soaks up the hero's blows, shows its wear by tint and by one of
/// four pictures, flashes at each hit, and shatters at no health.
/// </summary>
public sealed class RazududBarrier : Component
{
    /// <summary>The tint by what is left (evaluated at health ÷ maxHealth): colours spread evenly from broken to whole.</summary>
    public Color[] damageGradient = [];
    public SpriteRenderer? srenderer;
    public float maxHealth, health;
    /// <summary>One per health quarter, from the whole barrier to the nearly broken one.</summary>
    public Sprite[] sprites = [];
    public Template? destroyedObj;

    /// <summary>The barrier's tint is see-through whatever its colour.</summary>
    public const float Alpha = 0.47f;

    protected override void OnEnabled() => srenderer ??= GetComponent<SpriteRenderer>();

    public void TakeDamage(float damage)
    {
        health -= damage;
        float share = maxHealth > 0 ? health / maxHealth : 0;
        if (srenderer != null)
        {
            var tint = Evaluate(damageGradient, share);
            srenderer.color = tint with { a = Alpha };
            int quarter = health >= maxHealth * 0.75f ? 0 : health >= maxHealth * 0.5f ? 1 : health >= maxHealth * 0.25f ? 2 : 3;
            if (quarter < sprites.Length) srenderer.sprite = sprites[quarter];
        }
        Flash();
        if (health <= 0) Shatter();
    }

    /// <summary>The barrier bursts into its shattering effect and is gone (once).</summary>
    public void Shatter()
    {
        if (!Owner.IsAlive) return;
        if (destroyedObj != null) Host.Instantiate(destroyedObj, Transform.Position, Quaternion.Identity);
        Host.Destroy(Owner);
    }

    /// <summary>The hit flash every damaged sprite of the game shows.</summary>
    public void Flash() => GetComponent<SpriteFlashScript>()?.Flash();

    /// <summary>The colour at <paramref name="t"/> (0 to 1) of keys spread evenly over that range.</summary>
    public static Color Evaluate(Color[] keys, float t)
    {
        if (keys.Length == 0) return Color.White;
        if (keys.Length == 1) return keys[0];
        float at = Math.Clamp(t, 0, 1) * (keys.Length - 1);
        int i = Math.Min((int)at, keys.Length - 2);
        return Color.Lerp(keys[i], keys[i + 1], at - i);
    }
}
