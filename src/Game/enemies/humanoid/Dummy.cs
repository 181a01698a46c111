/*
 * Hits reach the dummy through the rows registered here, which call TakeDamage; it lowers health
 * and sets the three combo flags strictly in order, telling the tutorial controller of each new
 * stage. OnFrame reads those flags and the health to reveal the finisher picture. A finisher start
 * only sets getFinisherPosition; OnFrame then runs Positioning each frame until the hero arrives,
 * when the flag is cleared and both the hero and the tutorial are told.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.Scenes;
using System.Runtime.CompilerServices;
using Game.Core;
using Game.Core.Hud;
using Game.Hero;

namespace Game.Enemies.Humanoid;

/// <summary>
/// The combat tutorial's training dummy: it never fights back and its health stops falling at half. It reports
/// the three combo stages in order, offers a finisher once all three landed below half health, and walks the
/// hero into place for it.
/// </summary>
public sealed class Dummy : Component, IFinisherTarget
{
    // Both heroes train on it; each tutorial dummy has its own tag and finisher.
    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // One pair of rows per tag, so both dummies share this class and differ only in the
        // finisher they name. Box hits arrive as "laser" or "heavyAtk", which match no combo
        // stage, so they hurt but never advance the tutorial.
        foreach (var (tag, finisher) in new[] { ("Dummy", "dummy1_finisher"), ("Dummy2", "dummy2_finisher") })
            HitTable.Register(HitBy.Both,
                new MeleeRow<Dummy>(tag, (t, c, s) => s.d > 0, (t, s) => t.TakeDamage(s.d, s.Type), HitFeedback.ShakeOnly)
                {
                    FinisherName = finisher,
                    CanFinish = (t, c, s) => s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead, HalfShare),
                    StartFinisherPosition = t => t.getFinisherPosition = true,
                },
                new BoxRow<Dummy>(tag, (t, s) => t.TakeDamage(s.d, s.Kind == HitBoxKind.LaserBlast ? "laser" : "heavyAtk")));
    }

    public const float HalfShare = 0.5f;
    public const float FinisherOffset = 2.7f;
    /// <summary>
    /// Just 0.01 short of FinisherOffset, so the arrival test does not hang on the hero reaching
    /// the exact spot.
    /// </summary>
    public const float FinisherDone = 2.69f;
    /// <summary>
    /// Units per second: Positioning multiplies it by the frame time, so a frame of 0.02 s moves
    /// the hero at most 0.12.
    /// </summary>
    public const float PositioningSpeed = 6f;

    public float health;
    public float maxhealth;
    public bool dead;
    public bool combo1hit, combo2hit, combo3hit;
    public bool getFinisherPosition;
    public bool movingPlayerForFinisher;
    public bool playerFaceRight;
    public Template? hayEffect;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public Template? hitEffect1, hitEffect2, hitEffect3, hitEffect4;
    public SceneObject? player;
    /// <summary>The player character it trains (either hero).</summary>
    public IPlayerCharacter? Trainee { get; private set; }
    public SceneObject? tutorialController;
    public SoundClip? DummyHit;
    public Animator? anim;
    public SoundSource? audioSrc;

    private SpriteRenderer? finisherImage;

    /// <summary>
    /// Looked up again at each use; null without a controller in the scene, and then the reports
    /// are skipped while the dummy still takes hits.
    /// </summary>
    private ICombatTutorial? Tutorial => tutorialController?.GetComponent<ICombatTutorial>();

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        player = Host.FindWithTag("Player");
        Trainee = player?.GetComponent<IPlayerCharacter>();
        tutorialController = SceneLookup.Find(Host, "CombatTutorialController");
        finisherImage = Transform.Find("finisherImage")?.Owner.GetComponent<SpriteRenderer>();
        if (finisherImage != null) finisherImage.Enabled = false;
    }

    protected override void OnFrame()
    {
        // All three stages and health under half are needed: with maxhealth 100, 49 shows the
        // picture and 50 does not.
        if (combo1hit && combo2hit && combo3hit && health < HalfShare * maxhealth && finisherImage != null)
            finisherImage.Enabled = true;
        if (getFinisherPosition) Positioning();
    }

    /// <summary>
    /// The hero is placed on the side from which he looks at the dummy: with the dummy at x 10, a
    /// hero facing right goes to 7.3 and one facing left to 12.7. His facing is read anew each
    /// frame, so turning midway changes the spot.
    /// </summary>
    private void Positioning()
    {
        if (Trainee == null || player == null) return;
        playerFaceRight = Trainee.faceRight;
        float offset = FinisherOffset;
        if (playerFaceRight)
        {
            if (GetComponent<SpriteRenderer>() is { } sprite) sprite.flipX = true;
            offset = -FinisherOffset;
        }
        movingPlayerForFinisher = true;
        var me = Transform.Position2;
        var spot = new Vector2(me.X + offset, me.Y);
        HitLook.MoveToward(player.Transform, spot, PositioningSpeed * Host.Time.Delta);
        if (FoeSteps.Arrived(player.Transform.Position2, spot, me.X, player.Transform.Position.X, FinisherDone))
        {
            // Cleared on arrival so that the next frame does not walk the hero again or report
            // DummyDie twice.
            getFinisherPosition = false;
            Trainee.finisherPositioned = true;
            Tutorial?.DummyDie();
        }
    }

    public void CancelFinisherPosition() => getFinisherPosition = false;

    /// <summary>A hit: the combo names "combo1" to "combo3" count for a stage, in order; others only show the hit.</summary>
    public void TakeDamage(float amount, string combo)
    {
        if (dead) return;
        anim?.SetTrigger("gotHit");
        GetComponent<SpriteFlashScript>()?.Flash();
        var me = Transform.Position2;
        HitLook.Burst(Host, hayEffect, me, 1, player?.Transform.Position.X ?? me.X);
        // The test looks at health before the blow, so the last one that counts may carry it below
        // half: from 55 of 100 a hit of 10 leaves 45, and later hits take nothing.
        if (HalfShare * maxhealth < health) health -= amount;
        damagePopUpSet = HitLook.Number(Host, damagePopUp, me, amount);

        Template? spark = null;
        // One hit advances at most one stage, and each stage needs the earlier ones. A repeated or
        // early combo name matches no branch and leaves the spark null.
        if (!combo1hit && combo == "combo1")
        {
            combo1hit = true;
            Tutorial?.Combo1();
            spark = HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3);
        }
        else if (!combo2hit && combo == "combo2" && combo1hit)
        {
            combo2hit = true;
            Tutorial?.Combo2();
            spark = HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3);
        }
        else if (!combo3hit && combo == "combo3" && combo1hit && combo2hit)
        {
            combo3hit = true;
            Tutorial?.Combo3();
            spark = hitEffect4;
        }
        HitLook.Spark(Host, spark, me);
    }

    public void DummyHitSound()
    {
        if (DummyHit != null) audioSrc?.PlayOneShot(DummyHit);
    }
}
