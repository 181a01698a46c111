using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Humanoid.Vignettes;

/// <summary>
/// A short scripted fight placed in a level, drawn as one animated object: it plays its fight until the player
/// character walks into its trigger, then its ending (trigger "kill"), whose clip events play the kill, let the
/// real foes in where their fighters were drawn and remove the vignette. Each member names its fighters,
/// places and sounds.
/// </summary>
public abstract class FightVignette : Component
{
    public const float ClashVolume = 0.6f, KillVolume = 1;
    public static readonly Vector2 SwordOffset = new(-0.65f, 2.7f);

    public bool dead;
    public Animator? anim;
    public SoundSource? audioSrc;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
    }

    // Every entry sets the trigger again; nothing else happens.
    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == PlayerCharacter.Tag) anim?.SetTrigger("kill");
    }

    /// <summary>A template let in at an offset from the vignette, unrotated.</summary>
    protected SceneObject? Spawn(Template? template, float dx, float dy = 0)
    {
        if (template == null) return null;
        var p = Transform.Position;
        return Host.Instantiate(template, new Vector3(p.X + dx, p.Y + dy, 0), Quaternion.Identity);
    }

    /// <summary>A real foe replaces its drawn fighter, which is marked dead and hands its health over.</summary>
    protected void Replace<TFighter>(Template? template, float dx) where TFighter : FighterInFight
    {
        dead = true;
        var clone = Spawn(template, dx);
        var fighter = Owner.GetComponentInChildren<TFighter>();
        if (fighter == null || clone == null) return;
        fighter.dead = dead;
        fighter.HealthTransfer(clone);
    }

    protected void Play(SoundClip? clip, float volume)
    {
        if (clip != null) audioSrc?.PlayOneShot(clip, volume);
    }

    /// <summary>Removes the vignette at once, with its fighters.</summary>
    public void DestroyGameObject() => Host.Destroy(Owner);
}

/// <summary>A city infantryman and a hooded swordsman: the kill lets the (maybe wounded) swordsman in.</summary>
public sealed class InfantryVSHoodie : FightVignette
{
    public Template? enemy, sword;
    public SoundClip? InfantryVSHoodieEffect, InfantryVSHoodieKill;

    public void InstantiateEnemy() => Replace<HoodieInFight>(enemy, 0.55f);
    public void InstantiateSword() => Spawn(sword, SwordOffset.X, SwordOffset.Y);
    public void InfantryVSHoodieSound() => Play(InfantryVSHoodieEffect, ClashVolume);
    public void InfantryVSHoodieKillSound() => Play(InfantryVSHoodieKill, KillVolume);
}

/// <summary>An infantryman against a hooded swordsman and a hooded archer: both come in with the health they have left.</summary>
public sealed class InfantryVSHoodie2 : FightVignette
{
    public Template? hoodie, archer;
    // The clash clip's field bears the vignette's own name.
    public SoundClip? InfantryVSHoodie, InfantryVSArcherKill;

    public void InstantiateHoodie() => Replace<HoodieInFight>(hoodie, -2);
    public void InstantiateArcher() => Replace<ArcherInFight>(archer, 3.75f);
    public void InfantryVSHoodieSound() => Play(InfantryVSHoodie, ClashVolume);
    public void InfantryVSArcherKillSound() => Play(InfantryVSArcherKill, KillVolume);
}

/// <summary>The allied version: it lets in whatever fighters its scene gives it, at their full health.</summary>
public sealed class InfantryVSHoodieAlly : FightVignette
{
    public Template? hoodie, archer, sword;
    public SoundClip? InfantryVSHoodieEffect, InfantryVSHoodieKill, InfantryVSArcherKill;

    public void InstantiateEnemy() { dead = true; Spawn(hoodie, 0.55f); }
    public void InstantiateHoodie() { dead = true; Spawn(hoodie, -2); }
    public void InstantiateArcher() { dead = true; Spawn(archer, 3.75f); }
    public void InstantiateSword() => Spawn(sword, SwordOffset.X, SwordOffset.Y);
    public void InfantryVSHoodieSound() => Play(InfantryVSHoodieEffect, ClashVolume);
    public void InfantryVSHoodieKillSound() => Play(InfantryVSHoodieKill, KillVolume);
    public void InfantryVSArcherKillSound() => Play(InfantryVSArcherKill, KillVolume);
}
