/*
 * Runs the walk-up to the finisher: while getFinisherPosition is set, OnFrame calls
 * PositionForFinisher each frame in place of Decide, and it clears that flag itself once the
 * spacing test passes. The setup steps come round again every frame, so flags guard those that
 * must happen once. CancelFinisherPosition ends the walk early and gives back the animator and the
 * saved gravity.
 */
using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Bosses.SwordmasterArena;

// His side of the finisher: he holds his pose, opens the way out and walks to the hero (or pulls him past a wall).
public sealed partial class Swordmaster
{
    /// <summary>
    /// NaN stands for nothing saved, since zero is a valid gravity scale.
    /// </summary>
    private float gravityBeforeFinisher = float.NaN;

    private void PositionForFinisher(float dt)
    {
        if (hero == null) return;
        // Clears its own flag, so it runs once, and it reads the X before the rebind below touches
        // the pose.
        if (inCounterAttack)
        {
            Log.Info("POS TRANSFORM IN CA");
            if (swordmasterTummy != null) SetX(swordmasterTummy.Position.X);
            inCounterAttack = false;
        }
        if (anim is { Enabled: true })
        {
            anim.Rebind();
            anim.Enabled = false;
        }
        playerFaceRight = hero.faceRight;
        var door = fightArenaDoor?.GetComponent<Town14Doors>();
        if (door is { doorOpened: false }) door.OpenDoor();
        healthBarParent?.SetActive(false);
        talkboxObject?.SetActive(false);

        if (hero.faceRight == faceRight) Turn();
        if (rb != null)
        {
            // Saved on the first frame only; a later one would save the zero set below.
            if (float.IsNaN(gravityBeforeFinisher)) gravityBeforeFinisher = rb.gravityScale;
            rb.gravityScale = 0;
            rb.velocity = Vector2.Zero;
        }

        float step = 2 * speed * dt;
        var me = Position;
        var him = hero.Transform.Position2;
        // Either way he ends up ahead of the hero: one at x 2 facing right draws him to 5.5.
        if (groundBlockingFinisher)
        {
            movingPlayerForFinisher = true;
            HitLook.MoveToward(hero.Transform, new Vector2(me.X + (hero.faceRight ? -FinisherOffset : FinisherOffset), me.Y), step);
        }
        else
        {
            movingEnemyForFinisher = true;
            HitLook.MoveToward(Transform, new Vector2(him.X + (hero.faceRight ? FinisherOffset : -FinisherOffset), him.Y), step);
        }

        me = Position;
        him = hero.Transform.Position2;
        if (MathF.Abs(me.X - him.X) >= FinisherThreshold && me.Y == him.Y)
        {
            getFinisherPosition = false;
            hero.finisherPositioned = true;
        }
    }

    /// <summary>The hero gave the finisher up: he takes his weight and his fight back.</summary>
    public void CancelFinisherPosition()
    {
        getFinisherPosition = movingPlayerForFinisher = movingEnemyForFinisher = false;
        if (anim != null) anim.Enabled = true;
        if (rb != null && !float.IsNaN(gravityBeforeFinisher)) rb.gravityScale = gravityBeforeFinisher;
        gravityBeforeFinisher = float.NaN;
    }
}
