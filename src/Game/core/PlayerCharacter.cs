using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core.Save;

namespace Game.Core;

/// <summary>
/// The player character in this scene as everything outside the heroes' own code meets him: world objects,
/// hazards, pick-ups, shops, checkpoints, the death panel and foes. Both heroes' stats components implement
/// it (Korvane's and Bulmeth's, each with his own files, numbering and sounds), so a caller never asks which
/// hero plays. Find it once with <see cref="PlayerCharacter.Find"/> before the first frame.
/// </summary>
public interface IPlayerCharacter : IPlayerState, IPlayerProgress, ICheckpointHero, IDeathPanelHero
{
    /// <summary>The whole player record of his campaign written from his stats.</summary>
    void SavePlayer();
    void SpendSikke(int amount);
    void GotSikke(bool isItDiamond);
    void GotXp(int xpAmount);
    /// <summary>A potion picked up (the caller has checked <see cref="IPlayerState.CanTakePotion"/>).</summary>
    void GotHealthPotion();
    /// <summary>A drink request from the potion button or the gamepad.</summary>
    void healthPotionUsed();
    /// <summary>A phoenix stone picked up; he carries at most two.</summary>
    void GetPhoenixStone();
    /// <summary>The stone pick-up's sound (Korvane's; Bulmeth takes his stones silently).</summary>
    void PhoenixStonePickupSound();
    /// <summary>A sound of his own sound table by clip name (a breaking pot's, for one).</summary>
    void PlaySound(string clip);
}

/// <summary>
/// The body the player drives in this scene, whoever it is: a hero, the child, or the wounded hero who can only
/// walk and whom nothing in the world acts on. Cutscenes take it over through this, so every body is held alike.
/// Find it with <see cref="PlayerCharacter.Body"/>.
/// </summary>
public interface IPlayerBody
{
    SceneObject Owner { get; }
    Transform Transform { get; }

    /// <summary>
    /// A cutscene takes him over: he stands where it found him, in his idle clip, and his controls do nothing
    /// (no walking, turning, jumping, dashing, swinging or climbing, no potion or disguise key) until
    /// <see cref="FreeAfterCutscene"/>.
    /// </summary>
    void LockForCutscene();
    /// <summary>The cutscene is over (played out or skipped): his controls are his again.</summary>
    void FreeAfterCutscene();
    /// <summary>Set from <see cref="LockForCutscene"/> to <see cref="FreeAfterCutscene"/>.</summary>
    bool heldByCutscene { get; }
}

/// <summary>
/// The part of the player character both heroes hold alike: the state flags foes and objects read, the hits
/// into him, and the hooks of the world's platforms. Implemented once, by the heroes' shared stats base.
/// </summary>
public interface IPlayerState : IPlayerBody, IKillRecord
{

    /// <summary>True for the second campaign's character (his checkpoint list, his log lines).</summary>
    bool charIsBulmeth { get; }

    /// <summary>
    /// True for the playable child, who stands in for Korvane in a few story levels: no potions, stones,
    /// poison, checkpoints or saved numbers, and a death panel that only restarts the level.
    /// </summary>
    bool charIsKid { get; }

    bool dead { get; }
    /// <summary>While set he takes no damage at all (a scripted stretch of a set piece, or the developer key).</summary>
    bool godMode { get; set; }
    int maxhealth { get; }
    int maxExperience { get; }

    /// <summary>Whether one more potion fits in his bag.</summary>
    bool CanTakePotion { get; }
    /// <summary>The speech line "no more potions" (a pick-up he has no room for).</summary>
    void cantTakeMorePotions();

    // The controller's flags foes and objects read or set.
    bool faceRight { get; }
    /// <summary>(1, 0) facing right, (−1, 0) facing left.</summary>
    Vector2 facingDirection { get; }
    bool isAttacking { get; }
    /// <summary>Whether a press of "Attack" would start a swing now.</summary>
    bool canAttack => !isAttacking;
    /// <summary>
    /// A fight action under way that needs no press to be seen: a heavy or air attack, a potion, a hard landing,
    /// the laser (sleeping foes near him wake to it).
    /// </summary>
    bool inFightAction => isAttacking;
    bool playerInFinisher { get; }
    bool finisherPositioned { get; set; }
    /// <summary>The push of the next hit: 0 none, ±1 light, ±2 heavy, positive when the attacker stands to his right.</summary>
    int dmgForceSide { get; set; }

    /// <summary>Every hostile hit; the attacker sets <see cref="dmgForceSide"/> first.</summary>
    void Damage(float amount);
    /// <summary>Poison in one of three slots: for <paramref name="cooldown"/> s, <paramref name="damage"/> every <paramref name="period"/> s.</summary>
    void DamageOverTime(float cooldown, float period, float damage, Color color);
    /// <summary>Death outright (deadly traps, the fall-out zone, the handbook's give-up).</summary>
    void Die();
    /// <summary>
    /// Health burnt straight off (a flame he stands in): none of the hit guards, no push, no hurt clip. The caller
    /// shows it; his own frame turns no health left into death.
    /// </summary>
    void LoseHealth(float amount);

    /// <summary>
    /// Entering a slowing area (mud, acid, a web, poison mist): his speeds fall by <paramref name="fraction"/> (0..1).
    /// Areas nest: each entry is ended by one <see cref="EndSlowDownPlayer"/>, and the area entered last sets the speed.
    /// </summary>
    void SlowDownPlayer(float fraction);
    void EndSlowDownPlayer();
    /// <summary>
    /// A slow by a fixed amount (a thorn bush on the child): his walking speed falls by <paramref name="units"/>
    /// until <see cref="EndSlowDownBy"/> gives them back; two such areas take twice. Only the child's body
    /// slows this way (the heroes' speeds fall by fractions only), so on a hero it does nothing.
    /// </summary>
    void SlowDownBy(float units);
    void EndSlowDownBy(float units);
    /// <summary>He stands still (no walking, turning, swinging or falling clip) until <see cref="contMovement"/>.</summary>
    void StopMovement();
    void contMovement();
    /// <summary>
    /// A blow of his parried so hard that he is thrown back: his recoil clip plays and a push of
    /// <paramref name="force"/> against his facing carries him. The child never swings at a parrying foe.
    /// </summary>
    void ThrowBack(float force) { }

    /// <summary>The controller's `playerInPotionShopRange` (shows the "BuyPotion" context button).</summary>
    void SetPotionShopRange(bool inRange);
    /// <summary>The controller's `playerInTrapButtonRange` (shows the "ToggleTrap" context button).</summary>
    void SetTrapButtonRange(bool inRange);

    /// <summary>The controller's `playerInPrisonDoorRange` (shows the "PrisonDoor" context button).</summary>
    void SetPrisonDoorRange(bool inRange);
    bool PrisonDoorRange { get; }

    /// <summary>A speech line of the shared text over his head for <paramref name="timer"/> s.</summary>
    void PlayerTalkManager(int lineNumber, float timer);

    /// <summary>Mira freed, or captive again: the flag on his stats, patched into his player file.</summary>
    void SaveMiraSaved(bool saved);

    /// <summary>The Pokos rescued: the flag on his stats, patched into his player file.</summary>
    void SavePokoSaved();

    /// <summary>The wisp freed, or its rescue forgotten: the flag on his stats, patched into his player file.</summary>
    void SaveWispSaved(bool saved);

    /// <summary>
    /// A cutscene's turn: the body turns half about the vertical axis whatever holds its facing, and its facing
    /// flag flips too only when <paramref name="flipFacing"/> (a scripted walk may turn the body alone).
    /// </summary>
    void TurnAbout(bool flipFacing);

    /// <summary>A story character met: the player's own bestiary marks it seen (the handbook opens its entry).</summary>
    void OpenSeenCharacter(int characterID);

    /// <summary>A pending hard landing, as a bouncing object cancels it.</summary>
    bool willSuperheroLand { get; set; }
    /// <summary>A bounce off a mushroom: a swing in progress ends, else the jump clip starts.</summary>
    void BounceOff();
    /// <summary>
    /// The plank he dropped through has left his feet: unless he is on a ladder he is back on the player
    /// layer, solid to platforms again.
    /// </summary>
    void PlatformPassed();
}

/// <summary>The one way to the player character: the object tagged "Player" and the seam on it.</summary>
public static class PlayerCharacter
{
    public const string Tag = "Player";

    /// <summary>The player character of the scene, or null when the scene has none (menus, cutscenes).</summary>
    public static IPlayerCharacter? Find(EngineHost host) => host.FindWithTag(Tag)?.GetComponent<IPlayerCharacter>();

    /// <summary>The body the player drives, character or not (the wounded walker has no stats), or null.</summary>
    public static IPlayerBody? Body(EngineHost host) => host.FindWithTag(Tag)?.GetComponent<IPlayerBody>();

    /// <summary>The character a trigger contact belongs to: a collider tagged "Player" on him or on a child of his body.</summary>
    public static IPlayerCharacter? Of(Collider2D other)
    {
        if (other.Tag != Tag) return null;
        return other.Owner.GetComponent<IPlayerCharacter>() ?? other.attachedRigidbody?.Owner.GetComponent<IPlayerCharacter>();
    }

    /// <summary>The character a collision belongs to: the struck collider or its body's object carries the tag.</summary>
    public static IPlayerCharacter? Of(Collision2D contact)
    {
        if (contact.collider.Tag == Tag) return contact.collider.Owner.GetComponent<IPlayerCharacter>();
        var body = contact.rigidbody;
        return body != null && body.Tag == Tag ? body.Owner.GetComponent<IPlayerCharacter>() : null;
    }
}
