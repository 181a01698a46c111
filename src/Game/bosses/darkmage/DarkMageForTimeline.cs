using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Enemies;
using Game.Hero;

namespace Game.Bosses.DarkMageArena;

/// <summary>
/// The mage's double, which the cutscenes animate: it gets up from the throne when it first appears, and after the
/// mage's death it comes back three seconds later, fades in, walks up to the hero and throws him the amulet.
/// </summary>
public sealed class DarkMageForTimeline : Component
{
    public const float WalkSpeed = 2, ReturnDelay = 3, AmuletLife = 1.75f;
    public static readonly Vector2 ThrowForce = new(150, 20);
    public const float ThrowTorque = 10;

    public Transform? sceneStartPoint, spawnPoint, targetPoint;
    public SceneObject? player;
    public Template? muska;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public Animator? anim;
    public SpriteRenderer? sprite;
    public float transparentNumber;
    public bool canWalk;
    public bool faceRight = true;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        anim?.SetTrigger("getUpFromSitting");
        if (sceneStartPoint != null) Transform.Position = sceneStartPoint.Position with { Z = 0 };
    }

    private float PlayerX => player?.Transform.Position.X ?? Transform.Position.X;

    protected override void OnFrame()
    {
        if (FoeSteps.Behind(faceRight, Transform.Position.X, PlayerX))
        {
            faceRight = !faceRight;
            FoeSteps.TurnAround(Transform);
        }

        if (canWalk && targetPoint != null && Transform.Position2 != targetPoint.Position2)
        {
            HitLook.MoveToward(Transform, targetPoint.Position2, WalkSpeed * Host.Time.Delta);
            anim?.SetBool("isRunningNpc", true);
            if (Transform.Position2 == targetPoint.Position2) canWalk = false;
        }
        else anim?.SetBool("isRunningNpc", false);

        if (unseen) return;
        if (transparentNumber < 240)
        {
            transparentNumber += 20;
            SetAlpha((int)transparentNumber);
        }
        else SetAlpha(255);
    }

    private void SetAlpha(int alpha)
    {
        if (sprite != null) sprite.color = new Color(1, 1, 1, alpha / 255f);
    }

    /// <summary>
    /// The mage has died: the double comes back for the death cutscene. A double the arena had put away is woken
    /// for it and kept unseen until it steps in, so it does not stand about where it was put away.
    /// </summary>
    public void goToPlayer()
    {
        bool woken = !Owner.ActiveInHierarchy;
        if (woken) Owner.SetActive(true);
        StartRoutine(Reappear(woken));
    }

    private bool unseen;

    private IEnumerator Reappear(bool woken)
    {
        unseen = woken;
        if (woken) SetAlpha(0);
        yield return Wait.Seconds(ReturnDelay);
        unseen = false;
        if (spawnPoint != null) Transform.Position = spawnPoint.Position with { Z = 0 };
        canWalk = true;
        transparentNumber = 0;
        SetAlpha(0);
    }

    /// <summary>The cutscene's throw: the amulet flies to the hero's side, and a notice tells him what he got.</summary>
    public void ThrowMuska()
    {
        if (muska == null) return;
        var me = Transform.Position;
        var amulet = Host.Instantiate(muska, new Vector3(me.X, me.Y + 1, 0), Quaternion.Identity);
        if (amulet.GetComponent<Rigidbody2D>() is { } body && PlayerX != me.X)
        {
            bool left = PlayerX < me.X;
            body.AddForce(left ? new Vector2(-ThrowForce.X, ThrowForce.Y) : ThrowForce);
            body.AddTorque(left ? -ThrowTorque : ThrowTorque);
        }
        Host.Destroy(amulet, AmuletLife);
        StartRoutine(AmuletNotice());
    }

    private IEnumerator AmuletNotice()
    {
        yield return Wait.Seconds(AmuletLife);
        var at = player?.Transform.Position ?? Transform.Position;
        damagePopUpSet = PopUpCaption.Show(Host, damagePopUp, new Vector3(at.X, at.Y + 0.8f, 0), "+Amulet",
            new Color(0, 232 / 255f, 1, 1));
    }

    // The get-up clip's events, shared with the mage's own clip; the double has nowhere to go.
    public void goToPosition() { }
    public void WentToPosition() { }
}
