using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Scenes;

namespace Game.World.Npcs;

/// <summary>
/// The Pokos' elder in the rescue cutscene: casts its spell and rewards the player with five experience orbs,
/// once, whether the cutscene's event or a skip of it asks first.
/// </summary>
public sealed class ElderPoko : PokoKind
{
    public const int Orbs = 5;
    public static readonly Vector3 OrbOffset = new(0, 0.5f, 0);

    public Template? spellParticle, pokoFiskiye;
    public Template? xpProjectile;
    public Transform? spellPosition;
    public SoundClip? PokoSpellCast;
    public bool hasSpawnedXp;

    protected override void OnSetup()
    {
        base.OnSetup();
        spellPosition ??= Transform.Find("SpellPosition");
    }

    public void SpawnXP()
    {
        if (hasSpawnedXp) return;
        hasSpawnedXp = true;
        if (xpProjectile == null) return;
        for (int i = 0; i < Orbs; i++) Host.Instantiate(xpProjectile, Transform.Position + OrbOffset, Quaternion.Identity);
    }

    public void SpellParticle() => SpellAt(spellParticle);
    public void SpellFiskiye() => SpellAt(pokoFiskiye);
    public void PokoSpellCastSound() => audioSrc?.PlayOneShot(PokoSpellCast, CallVolume);

    private void SpellAt(Template? effect)
    {
        if (effect != null) Host.Instantiate(effect, (spellPosition ?? Transform).Position, Quaternion.Identity);
    }
}
