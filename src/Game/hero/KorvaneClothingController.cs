using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Scenes;
using Game.Core.Input;

namespace Game.Hero;

/// <summary>
/// The disguise: swaps his animation set between his own look and the hooded guard's, keeps the choice in the
/// preference "KorvaneClothingData" across levels, hides the attack buttons while disguised, and drops the
/// clothes on the ground when he takes them off ("Undisguise").
/// </summary>
public sealed class KorvaneClothingController : Component
{
    public const string ClothingKey = "KorvaneClothingData";
    public const string BecomingKorvane = "becoming_korvane";

    public Animator? anim;
    public AnimController? normalKorvane, hoodieKorvane;
    /// <summary>The sprite sheets his clips show in either look ("" keeps the sheet he has).</summary>
    public string normalSheet = "", hoodieSheet = "";
    public bool korvaneIsClothed;
    public bool doNotCheckClothingData;
    public bool bulmethScene;
    public bool canTakeOffClothes;
    public Template? hoodieClothes;
    public Transform? clothesDropPoint;
    public SceneObject? attackButton, hvyAttackButton, laserButton, unDisguiseButton;
    public int whatIsGround;
    public bool isAttacking, wallSliding, fastWallSliding, ledgeClimbing, hasWallJumped, airAttacking, heavyAttack,
        canJump, isClimbing, finisher, inFinisher, inSuperheroLand, inRespawnAnim, laserAttacking, heavyAirAttacking,
        isDrinkingPot, inCheckpointAnim;
    public CharControl? charControl;
    public CharStats? charStats;
    public SoundSource? audioSrc;
    public SoundClip? WearUpSound, TakeOffSound;

    private Preferences Prefs => Host.Prefs;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        charControl = GetComponent<CharControl>();
        charStats = GetComponent<CharStats>();
        audioSrc = GetComponent<SoundSource>();
        normalKorvane ??= anim?.controller;
        CopyFlags();
        int stored = Prefs.GetInt(ClothingKey, 0);
        if (doNotCheckClothingData) Prefs.SetInt(ClothingKey, 0);
        else if (bulmethScene && stored == 1)
        {
            if (anim != null && hoodieKorvane != null) anim.controller = hoodieKorvane;
            ShowSheet(hoodieSheet);
            StartRoutine(TakeOffClothes());
        }
        // A level start is never "busy": the guards of a pick-up would refuse the restore while his flags
        // still hold the scene's starting values (he is not yet on the ground), losing the stored disguise.
        else if (stored == 1) Dress(null);
    }

    protected override void OnFrame()
    {
        CopyFlags();
        if (HeldControls.For(Host, charStats).GetButtonDown("Undisguise") && canTakeOffClothes && charControl is { floorCheck: true } && !Busy)
            StartRoutine(TakeOffClothes());
    }

    /// <summary>Puts the disguise on (the picked-up clothes, or none when restored); refused while he is busy.</summary>
    public void WearClothes(SceneObject? clothes)
    {
        if (!Busy) Dress(clothes);
    }

    private void Dress(SceneObject? clothes)
    {
        if (clothes != null) Host.Destroy(clothes);
        if (anim != null && hoodieKorvane != null) anim.controller = hoodieKorvane;
        ShowSheet(hoodieSheet);
        korvaneIsClothed = true;
        Prefs.SetInt(ClothingKey, 1);
        SetAttackButtons(false);
        LockAttacks(true);
        canTakeOffClothes = true;
        audioSrc?.PlayOneShot(WearUpSound, 0.4f);
    }

    public IEnumerator TakeOffClothes()
    {
        anim?.SetTrigger(BecomingKorvane);
        unDisguiseButton?.SetActive(false);
        audioSrc?.PlayOneShot(TakeOffSound, 0.4f);
        canTakeOffClothes = false;
        yield return Wait.Until(UndressClipOver());
        anim?.ResetTrigger(BecomingKorvane);
        if (anim != null && normalKorvane != null) anim.controller = normalKorvane;
        ShowSheet(normalSheet);
        Prefs.SetInt(ClothingKey, 0);
        if (!bulmethScene) InstantiateClothes();
        korvaneIsClothed = false;
        attackButton?.SetActive(true);
        hvyAttackButton?.SetActive(true);
        laserButton?.SetActive(true);
        if (attacksLocked) LockAttacks(false);
    }

    /// <summary>The longest the undressing waits for its clip to begin when something (a dash) takes its place at once.</summary>
    public const float ClipStartWait = 1f;

    /// <summary>
    /// The undressing clip has played to its end, or was cut short: a dash or a hit that takes its place, before
    /// or after it began, must not leave him in the guard's clothes with his attacks hidden for good.
    /// </summary>
    private Func<bool> UndressClipOver()
    {
        bool entered = false;
        float waited = 0;
        return () =>
        {
            if (anim == null) return true;
            if (anim.IsInState(BecomingKorvane))
            {
                entered = true;
                return anim.GetCurrentState().NormalisedTime >= 1;
            }
            waited += Host.Time.Delta;
            return entered || waited >= ClipStartWait;
        };
    }

    /// <summary>
    /// Disguised he cannot strike from any device: the touch buttons hide, and the keyboard's and the gamepad's
    /// attack presses read as up (the gamepad's west face button then takes the disguise off instead).
    /// </summary>
    private void LockAttacks(bool locked)
    {
        attacksLocked = locked;
        foreach (var button in AttackButtons) Host.Input.SetButtonLocked(button, locked);
    }

    private static readonly string[] AttackButtons = ["Attack", "HeavyAttack", "Laser"];
    private bool attacksLocked;

    // The locks belong to the input, which outlives the level: a level left disguised must not keep them.
    protected override void OnDestroyed()
    {
        if (attacksLocked) LockAttacks(false);
    }

    private void ShowSheet(string sheet)
    {
        if (sheet.Length > 0) GetComponent<Game.Core.ISpriteSheet>()?.ShowSheet(sheet);
    }

    public void InstantiateClothes()
    {
        if (hoodieClothes == null) return;
        var p = Transform.Position;
        bool right = charControl?.faceRight ?? true;
        var hit = Host.Physics.Raycast(new Vector2(p.X, p.Y + 1), new Vector2(right ? 1 : -1, 0), 2.25f, whatIsGround);
        Vector3 at;
        if (hit)
        {
            Log.Info(right ? "FaceRight" : "FaceLeft");
            at = new Vector3(right ? p.X + hit.distance - 0.5f : p.X - hit.distance + 0.5f, p.Y, 0);
        }
        else at = clothesDropPoint?.Position ?? p;
        Host.Instantiate(hoodieClothes, at);
    }

    private bool Busy => isDrinkingPot || wallSliding || fastWallSliding || ledgeClimbing || hasWallJumped || isClimbing
        || finisher || airAttacking || heavyAttack || inCheckpointAnim || inSuperheroLand || heavyAirAttacking
        || laserAttacking || isAttacking || !canJump;

    private void SetAttackButtons(bool shown)
    {
        attackButton?.SetActive(shown);
        hvyAttackButton?.SetActive(shown);
        laserButton?.SetActive(shown);
        unDisguiseButton?.SetActive(!shown);
    }

    private void CopyFlags()
    {
        if (charControl is { } c)
        {
            (wallSliding, fastWallSliding, ledgeClimbing, hasWallJumped, airAttacking, heavyAttack) =
                (c.isWallSliding, c.isFastWallSliding, c.canClimbLedge, c.hasWallJumped, c.airAttacking, c.heavyAttacking);
            (isClimbing, canJump, finisher, inFinisher, inSuperheroLand, inRespawnAnim) =
                (c.isClimbing, c.canJump, c.finisher, c.playerInFinisher, c.inSuperheroLand, c.inRespawnAnim);
            (laserAttacking, heavyAirAttacking, isAttacking) = (c.laserAttacking, c.heavyAirAttacking, c.isAttacking);
        }
        if (charStats is { } s) (isDrinkingPot, inCheckpointAnim) = (s.isDrinkingPot, s.inCheckpointAnim);
    }
}
