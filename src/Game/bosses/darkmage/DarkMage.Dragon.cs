/*
 * Flies the dragon form as a chain of stages: rise, pause, hover, fireballs, fire run, climb and
 * landing. FightStep calls DragonStep each frame while inDragonForm is set, and the stage flags
 * decide which steps run. A stage ends by clearing its flag and either raising the next one or
 * setting an animator bool, after which a clip event such as DragonAttacking1 raises it. The stage
 * that ends also loads the timer of the one to come. DragonFormEnd closes the chain.
 */
using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses.DarkMageArena;

// The dragon form: it rises out of the arena, pauses at the top while the camera widens, hovers down over the
// hero, spits fireballs, makes a low fire run along the arena, climbs away and lands on the marked spot. The stages
// are flags set by the dragon clips' events and ordered checks of the fight step.
public sealed partial class DarkMage
{
    public const float DragonTop = 35;
    public const float HoverBaseY = 18;
    /// <summary>Above this height the hovering dragon has no body and comes down toward the hero.</summary>
    public const float HoverCeiling = 24.5f;
    public const float RiseForce = 3000, PushBackForce = 400;
    public const float FireRunY = 17, FireRunSpeed = 9;
    /// <summary>Where the fire run stops, short of the arena's ends.</summary>
    public const float FireRunLeftEnd = 155, FireRunRightEnd = 182;

    /// <summary>
    /// The flag goes up at once and holds back RollSkill, walking, the barrage and death until
    /// DragonFormEnd; the climb itself waits for DragonRises.
    /// </summary>
    private void StartDragonForm()
    {
        inDragonForm = true;
        if (ghostEffect != null) ghostEffect.makeGhost = true;
        anim?.SetTrigger("dragon_form");
    }

    /// <summary>
    /// The checks are not exclusive and their order matters: FireRun can hand over to ClimbAway,
    /// and PauseAtTop to HoverStage, within one frame.
    /// </summary>
    private void DragonStep(float dt)
    {
        if (dragonRises) Rise();
        if (dragonAttacking1)
        {
            if (dragonAttack1StayTimer > 0) dragonAttack1StayTimer -= dt;
            else
            {
                dragonAttacking1 = false;
                rb?.AddForce(-facingVector * PushBackForce);
                anim?.SetBool("dragon_attack2", true);
                // Loaded before the clip event raises dragonAttacking2, because FireRun reads an
                // empty timer as the end of the run.
                dragonAttack2StayTimer = 5;
            }
            Hover(-2, dt);
        }
        if (dragonAttacking2) FireRun(dt);
        if (dragonFlyAway) ClimbAway(dt);
        if (dragonLanding) LandingWait(dt);
        PauseAtTop(dt);
        if (dragonIdle) HoverStage(dt);
    }

    /// <summary>
    /// The push is given once, guarded by dragonRisesJumped; after it neither branch runs until he
    /// reaches DragonTop. Repeated each frame, the force would pile up.
    /// </summary>
    private void Rise()
    {
        dragonAttacking2 = false;
        var p = Transform.Position;
        if (p.Y < DragonTop && !dragonRisesJumped)
        {
            dragonFire?.SetActive(false);
            SetBody(false);
            rb?.AddForce(new Vector2(Transform.Up.X, Transform.Up.Y) * RiseForce);
            dragonRisesJumped = true;
        }
        else if (p.Y >= DragonTop)
        {
            // The top holds him: without a body or weight he would sink back through the arena.
            if (rb != null)
            {
                rb.velocity = Vector2.Zero;
                rb.gravityScale = 0;
            }
            Transform.Position = new Vector3(p.X, DragonTop, 0);
            SetBody(true);
            dragonRises = dragonRisesJumped = false;
            dragonIdlePassTimer = 3;
            dragonIdlePassStarted = true;
        }
    }

    /// <summary>The hover rule: bob toward the chosen point, or choose the next one near the hero once there.</summary>
    private void Hover(float side, float dt)
    {
        var p = Transform.Position;
        // The exact comparison relies on MoveToward ending on the point itself once its step
        // covers the remaining distance, so the bob has to come before that step.
        if (positionSet && new Vector2(p.X, p.Y) != new Vector2(randomPosition.X, randomPosition.Y))
        {
            float bob = MathF.Sin(noise + (float)Host.Time.TimeInScene * variable2) * dt * variable1;
            Transform.Position = new Vector3(p.X, p.Y + bob, 0);
            HitLook.MoveToward(Transform, new Vector2(randomPosition.X, randomPosition.Y), dt * speed);
        }
        else ChooseHoverPoint(side);
    }

    /// <summary>
    /// With playerRange 4 the spread is 0.5 * 4 * 2 = 4, so the point lies within 4 of HeroX +
    /// side, at a height from 18.5 to 22. It does not follow the hero afterwards.
    /// </summary>
    private void ChooseHoverPoint(float side)
    {
        float h = HoverSpread;
        randomPosition = new Vector3(HeroX + side + GameRandom.Range(-h, h), HoverBaseY + GameRandom.Range(0.5f, h), 0);
        positionSet = true;
    }

    /// <summary>How far hover points spread around the hero.</summary>
    public float HoverSpread => 0.5f * playerRange * MathF.Sqrt(playerRange);

    private void FireRun(float dt)
    {
        if (dragonAttack2StayTimer > 0)
        {
            dragonAttack2StayTimer -= dt;
            // Kills the push-back left from the fireball stage, so that MoveToward alone carries
            // him.
            if (rb != null) rb.velocity = Vector2.Zero;
        }
        else
        {
            dragonAttacking2 = false;
            anim?.SetBool("dragon_attack2", false);
            dragonFire?.SetActive(false);
            dragonFlyAway = true;
            SetBody(false);
        }
        // FaceHero does not turn him while dragonAttacking2 is set, so the run keeps its
        // direction. The aim is one unit ahead at FireRunY: from height 20 that is 1 across and 3
        // down, so he dives first and then levels out. Reaching the end empties the timer, and the
        // next frame closes the run.
        float x = Transform.Position.X;
        if (faceRight && x < FireRunRightEnd)
            HitLook.MoveToward(Transform, new Vector2(MathF.Min(x + 1, FireRunRightEnd), FireRunY), FireRunSpeed * dt);
        else if (!faceRight && x > FireRunLeftEnd)
            HitLook.MoveToward(Transform, new Vector2(MathF.Max(x - 1, FireRunLeftEnd), FireRunY), FireRunSpeed * dt);
        else if (dragonAttack2StayTimer > 0) dragonAttack2StayTimer = 0;
    }

    /// <summary>
    /// At 2 units a second the way from 17 to 35 takes about nine seconds; the cap on dt limits one
    /// long frame to 2 units.
    /// </summary>
    private void ClimbAway(float dt)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + 2 * MathF.Min(dt, 1), 0);
        if (Transform.Position.Y < DragonTop) return;
        dragonFlyAway = false;
        dragonLanding = true;
        dragonLandingStartTimer = 1.5f;
        landMark?.SetActive(true);
        SetBody(true);
    }

    /// <summary>
    /// The mark's position is read only when the wait is over, and he is put there in a single
    /// frame. Without a mark he stays where he is and the clip still plays.
    /// </summary>
    private void LandingWait(float dt)
    {
        if (dragonLandingStartTimer > 0)
        {
            dragonLandingStartTimer -= dt;
            if (Lens >= 6.37f) Lens -= 0.03f;
            return;
        }
        if (landMark != null) Transform.Position = landMark.Transform.Position with { Z = 0 };
        if (rb != null) rb.velocity = Vector2.Zero;
        dragonLanding = false;
        anim?.SetTrigger("dragon_landing");
        landMark?.SetActive(false);
    }

    /// <summary>
    /// dragonIdlePassStarted tells a pause that has run out from one that never began, and clearing
    /// it makes the hand-over to the hover happen once per rise.
    /// </summary>
    private void PauseAtTop(float dt)
    {
        if (dragonIdlePassTimer > 0 && dragonIdlePassStarted)
        {
            dragonIdlePassTimer -= dt;
            if (Lens <= 7.5f) Lens += 0.02f;
            Log.Info("DragonPassTimer Started");
        }
        else if (!dragonIdle && dragonIdlePassStarted)
        {
            Log.Info("DragonPassTimer Finished");
            dragonIdlePassStarted = false;
            anim?.SetBool("dragon_idle", true);
            dragonIdle = true;
            SetBody(false);
            dragonIdleStayTimer = 5;
        }
    }

    private void HoverStage(float dt)
    {
        if (rb != null) rb.gravityScale = 0;
        var p = Transform.Position;
        if (p.Y < HoverCeiling) SetBody(true);
        else
        {
            SetBody(false);
            // Closes a share of the gap each frame: at dt 0.02 that is 4 %, so from 35 he drops to
            // 34.32. The cap at 1 keeps a long frame from overshooting.
            float k = MathF.Min(2 * dt, 1);
            Transform.Position = new Vector3(p.X + (HeroX - 2 - p.X) * k, p.Y + (HoverBaseY - p.Y) * k, 0);
        }

        float x = Transform.Position.X;
        // He balances 1.85 short of the hero: with the hero at 170 and the mage facing right that
        // is 168.15, so at 167 he plays forward and at 169 back. Facing left, the point is 171.85.
        if (faceRight)
        {
            if (x < HeroX - 1.85f) SetHoverBools(forward: true);
            else if (x > HeroX - 1.85f) SetHoverBools(forward: false);
        }
        else if (x < HeroX + 1.85f)
        {
            anim?.SetBool("dragon_goingback", true);
            anim?.SetBool("dragon_goingforward", false);
        }
        else
        {
            anim?.SetBool("dragon_goingforward", x > HeroX + 1.85f);
            anim?.SetBool("dragon_goingback", false);
        }

        float side = faceRight ? -2 : 2;
        // Above the ceiling a new point is drawn each frame, so he never comes down toward one
        // left from an earlier hover.
        if (positionSet && Transform.Position.Y < HoverCeiling) Hover(side, dt);
        else ChooseHoverPoint(side);

        dragonIdleStayTimer -= dt;
        if (dragonIdleStayTimer > 0) return;
        dragonIdle = false;
        anim?.SetBool("dragon_idle", false);
        anim?.SetBool("dragon_goingforward", false);
        anim?.SetBool("dragon_goingback", false);
        dragonAttack1StayTimer = 5;
    }

    private void SetHoverBools(bool forward)
    {
        anim?.SetBool("dragon_goingforward", forward);
        anim?.SetBool("dragon_goingback", !forward);
    }

    private void SetBody(bool on)
    {
        if (collider != null) collider.Enabled = on;
    }

    /// <summary>The hero's camera lens (its orthographic size); the follow camera writes it to the camera each frame.</summary>
    private float Lens
    {
        // An unset size is first taken from the driven camera and stored, so that zooming starts
        // from the real size and not from zero. Without a follow camera, reads give 0 and writes
        // do nothing.
        get
        {
            if (charCamera == null) return 0;
            if (charCamera.orthographicSize <= 0) charCamera.orthographicSize = charCamera.DrivenCamera?.orthographicSize ?? 0;
            return charCamera.orthographicSize;
        }
        set
        {
            if (charCamera != null) charCamera.orthographicSize = value;
        }
    }

    // The dragon clips' events.
    public void DragonRises()
    {
        dragonRises = true;
        PlaySound("DarkMageDragonRise");
    }

    public void DragonIdle() => dragonIdle = true;

    public void DragonAttacking1() => dragonAttacking1 = true;

    public void DragonAttacking2()
    {
        dragonAttacking2 = true;
        PlaySound("DarkMageFireRun");
    }

    public void DragonAttacking2FireOn() => dragonFire?.SetActive(true);

    public void SpawnSlowFireball()
    {
        if (slowFireball != null) Host.Instantiate(slowFireball, new Vector3(Position.X, Position.Y + 3.15f, 0), Quaternion.Identity);
    }

    public void SpawnFastFireball()
    {
        if (fastFireball == null) return;
        float x = Position.X + (faceRight ? 1.4f : -1.4f);
        Host.Instantiate(fastFireball, new Vector3(x, Position.Y + 0.22f, 0), Quaternion.Identity);
    }

    public void SpawnFireWaves()
    {
        if (fireWave == null) return;
        Host.Instantiate(fireWave, new Vector3(Position.X + 4.5f, Position.Y + 1.22f, 0), Quaternion.Identity);
        Host.Instantiate(fireWave, new Vector3(Position.X - 4.5f, Position.Y + 1.22f, 0), HitLook.HalfTurn);
    }

    /// <summary>The landing clip's last event: the form is over and its cool-down starts.</summary>
    public void DragonFormEnd()
    {
        // From here OnFrame may act on health that ran out during the flight, since Die waits for
        // this flag to clear.
        inDragonForm = false;
        dragonLanding = false;
        dragonFormTimer = dragonFormTimerSet;
        if (ghostEffect != null) ghostEffect.makeGhost = false;
        if (rb != null) rb.gravityScale = groundGravity;
    }
}
