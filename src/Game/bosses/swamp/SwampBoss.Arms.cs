using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Bosses.SwampGiant;

// The fist attack: the arms move themselves, frame by frame, through the phases of a one-fisted smash or of a
// two-fisted ground slam, and the fists break the floor where they land.
public sealed partial class SwampBoss
{
    /// <summary>The height the arms draw back to, and the one a fist strikes down to (the arms' own frame is the world's).</summary>
    public const float DrawBackHeight = 2.45f, StrikeHeight = -1.4f;
    /// <summary>How far beside the player a fist draws back, and beyond its marker a slamming arm.</summary>
    public const float FistDrawBackOffset = 1.45f, SlamDrawBackOffset = 1;
    /// <summary>The floor row the fists break, and the half-width of the floor a slam breaks at random.</summary>
    public const float FloorRowY = -0.5f, RandomTileReach = 9.5f;
    public const float FistRayLength = 0.75f;

    private void ArmPhases(float dt)
    {
        if (inFistSmashPrepare && RaiseArms(dt))
        {
            playerPosition = PlayerPos;
            drawBackForFistSmash = true;
            inFistSmashPrepare = false;
            HideHands();
            leftArmDrawBackPos = new Vector2(PlayerPos.X - FistDrawBackOffset, DrawBackHeight);
            rightArmDrawBackPos = new Vector2(PlayerPos.X + FistDrawBackOffset, DrawBackHeight);
        }
        if (drawBackForFistSmash) FistDrawBack(dt);
        if (goForFistSmash) FistStrike(dt);
        if (turnBackFistSmash)
        {
            Arm(leftHandDamage, false);
            Arm(rightHandDamage, false);
            if (ArmsHome(dt))
            {
                turnBackFistSmash = leftFistChosen = rightFistChosen = false;
                ShowHands();
            }
        }
        if (groundSlamPrepare && RaiseArms(dt))
        {
            playerPosition = PlayerPos;
            groundSlamPrepare = false;
            drawBackForGroundSlam = true;
            HideHands();
            leftArmDrawBackPos = new Vector2(MarkerX(leftArmPreparePos) - SlamDrawBackOffset, DrawBackHeight);
            rightArmDrawBackPos = new Vector2(MarkerX(rightArmPreparePos) + SlamDrawBackOffset, DrawBackHeight);
        }
        if (drawBackForGroundSlam)
        {
            bool left = MoveArm(wholeLeftArm, leftArmDrawBackPos, drawBackSpeed, dt);
            bool right = MoveArm(wholeRightArm, rightArmDrawBackPos, drawBackSpeed, dt);
            if (left && right)
            {
                rightArmFistSmashPos = new Vector2(MarkerX(rightArmPreparePos), StrikeHeight);
                leftArmFistSmashPos = new Vector2(MarkerX(leftArmPreparePos), StrikeHeight);
                drawBackForGroundSlam = false;
                goForGroundSlam = true;
            }
        }
        if (goForGroundSlam)
        {
            Arm(leftHandDamage, true);
            Arm(rightHandDamage, true);
            bool left = MoveArm(wholeLeftArm, leftArmFistSmashPos, fistSpeed, dt);
            bool right = MoveArm(wholeRightArm, rightArmFistSmashPos, fistSpeed, dt);
            if (left && right)
            {
                ScreenShake();
                StartRoutine(GroundDamage());
                goForGroundSlam = false;
                turnBackToGroundSlam = true;
                DestroyRandomTile();
                audioSrc?.PlayOneShot(DoubleExplosion);
            }
        }
        if (turnBackToGroundSlam)
        {
            Arm(leftHandDamage, false);
            Arm(rightHandDamage, false);
            if (ArmsHome(dt))
            {
                turnBackToGroundSlam = false;
                ShowHands();
            }
        }
    }

    private void FistDrawBack(float dt)
    {
        bool left = playerPosition.X <= 0;
        leftFistChosen = left;
        rightFistChosen = !left;
        var arm = left ? wholeLeftArm : wholeRightArm;
        Log.Info((left ? "LEFT ARM + vector :  " : "RIGHT ARM + vector:  ") + (playerPosition - Transform.Position2));
        if (!MoveArm(arm, left ? leftArmDrawBackPos : rightArmDrawBackPos, drawBackSpeed, dt)) return;
        Log.Info("Max geri cekilme reached");
        drawBackForFistSmash = false;
        goForFistSmash = true;
        var target = new Vector2(playerPosition.X, StrikeHeight);
        if (left) leftArmFistSmashPos = target;
        else rightArmFistSmashPos = target;
    }

    private void FistStrike(float dt)
    {
        Log.Info("GOING FOR FIST SMASH");
        var arm = leftFistChosen ? wholeLeftArm : wholeRightArm;
        Arm(leftFistChosen ? leftHandDamage : rightHandDamage, true);
        if (!MoveArm(arm, leftFistChosen ? leftArmFistSmashPos : rightArmFistSmashPos, fistSpeed, dt) || arm == null) return;
        ScreenShake();
        goForFistSmash = false;
        turnBackFistSmash = true;
        var at = arm.Transform.Position2;
        hitTilePosition = at.X > 0 ? MathF.Floor(at.X) + 0.5f : MathF.Ceiling(at.X) - 0.5f;
        if (FloorBelow(at)) BreakTile(hitTilePosition);
        audioSrc?.PlayOneShot(Explosion);
    }

    /// <summary>
    /// The fist's short ray down into the floor. A fist that lands inside the floor stands on it, so a start inside
    /// the ground counts as a hit as well as one found below.
    /// </summary>
    private bool FloorBelow(Vector2 from)
    {
        fistSmashGroundRaycast = Host.Physics.Raycast(from, -Vector2.UnitY, FistRayLength, whatIsGround);
        return fistSmashGroundRaycast || Host.Physics.OverlapPoint(from, whatIsGround) != null;
    }

    public void FistSmashController()
    {
        fistSmashCounter = GameRandom.Range(2, 5);
        StartRoutine(FistSmash());
    }

    /// <summary>One smash after another until the count runs out; each is drawn anew as a single fist or a slam.</summary>
    private IEnumerator FistSmash()
    {
        while (true)
        {
            if (groundSlamPercentage < GameRandom.Range(1, 101))
            {
                inFistSmashPrepare = true;
                yield return Wait.Until(() => turnBackFistSmash);
                yield return Wait.Until(() => !turnBackFistSmash);
            }
            else
            {
                Trigger(head, "poison_attack_start");
                yield return Wait.Seconds(0.625f);
                Trigger(chin, "poison_attack_start");
                RoarSound();
                yield return Wait.Seconds(1);
                Trigger(head, "poison_attack_end");
                Trigger(chin, "poison_attack_end");
                yield return Wait.Seconds(0.625f);
                groundSlamPrepare = true;
                yield return Wait.Until(() => turnBackToGroundSlam);
                yield return Wait.Until(() => !turnBackToGroundSlam);
            }
            fistSmashCounter -= 1;
            if (fistSmashCounter > 0) continue;
            inFistAttack = false;
            waitBtwSkillsTimer = waitBtwSkillsTimerSet;
            yield break;
        }
    }

    /// <summary>The slam's shock wave along the floor: armed and shown for a tenth of a second, with dust and the row of blasts.</summary>
    private IEnumerator GroundDamage()
    {
        if (groundDamage != null)
        {
            groundDamage.canGiveDamage = true;
            groundDamage.Owner.SetActive(true);
        }
        groundParticles?.Play();
        explosions?.StartExplosions();
        yield return Wait.Seconds(0.1f);
        if (groundDamage == null) yield break;
        groundDamage.Owner.SetActive(false);
        groundDamage.canGiveDamage = false;
    }

    /// <summary>Four floor tiles broken at random along the arena; the same one may come up twice.</summary>
    public void DestroyRandomTile()
    {
        for (int i = 0; i < 4; i++)
        {
            float x = MathF.Floor(GameRandom.Range(-RandomTileReach, RandomTileReach)) + 0.5f;
            hitTilePosition = x;
            BreakTile(x);
        }
    }

    private void BreakTile(float x)
    {
        var point = new Vector3(x, FloorRowY, 0);
        groundTilemap?.ClearTile(groundTilemap.WorldToCell(point));
        if (groundProjectile != null) Host.Instantiate(groundProjectile, point, Quaternion.Identity);
    }

    private Vector2 PlayerPos => player?.Transform.Position2 ?? Vector2.Zero;

    private static float MarkerX(Transform? marker) => marker?.Position.X ?? 0;

    private bool RaiseArms(float dt)
    {
        bool left = MoveArm(wholeLeftArm, leftArmPreparePos?.Position2 ?? leftWholeHandStartPos, fistPrepareSpeed, dt);
        bool right = MoveArm(wholeRightArm, rightArmPreparePos?.Position2 ?? rightWholeHandStartPos, fistPrepareSpeed, dt);
        return left && right;
    }

    private bool ArmsHome(float dt)
    {
        bool left = MoveArm(wholeLeftArm, leftWholeHandStartPos, fistGoingBackSpeed, dt);
        bool right = MoveArm(wholeRightArm, rightWholeHandStartPos, fistGoingBackSpeed, dt);
        return left && right;
    }

    /// <summary>A straight move of an arm's local position toward a target; true once it stands there.</summary>
    private static bool MoveArm(SceneObject? arm, Vector2 target, float speed, float dt)
    {
        if (arm == null) return true;
        var from = Local(arm);
        var delta = target - from;
        float length = delta.Length();
        var to = length <= speed * dt || length == 0 ? target : from + delta / length * speed * dt;
        arm.Transform.LocalPosition = new Vector3(to, 0);
        return Vector2.DistanceSquared(to, target) < 1e-10f;
    }

    private static void Arm(SwampBossColliderDamage? box, bool armed)
    {
        if (box != null) box.canGiveDamage = armed;
    }

    private void HideHands() => Hands(false);
    private void ShowHands() => Hands(true);

    private void Hands(bool open)
    {
        rightHand?.SetActive(open);
        leftHand?.SetActive(open);
        rightFist?.SetActive(!open);
        leftFist?.SetActive(!open);
    }

    private static void Trigger(SceneObject? part, string trigger) => part?.GetComponent<Engine.Animation.Animator>()?.SetTrigger(trigger);
}
