using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Enemies;

namespace Game.Bosses.SwordmasterArena;

// The clip events: the tackle's and counter attack's moves, the slicing runs, the chain, the dagger and the sounds.
public sealed partial class Swordmaster
{
    public const float TackleReach = 6.0625f;
    public const float CounterReach = 4.6875f;
    // The counter's pull-backs share out a longer stretch than its ray, as its clip moves the body.
    public const float CounterPullBack = 5.8125f;
    /// <summary>How far short of a wall a move stops.</summary>
    public const float WallGap = 0.75f;

    // The share of the pull-back each position event takes (ninety-sevenths for the tackle, ninety-thirds for the counter).
    private static readonly float[] TackleShares =
        [0.28865978f, 0.10309278f, 0.17525773f, 0.25773194f, 0.082474224f, 0.041237112f, 0.020618556f, 0.030927835f];

    public void TackleStart()
    {
        tackleStartPosition = Position;
        tackleGroundCheck = ForwardRay(TackleReach);
        tackleGroundCheckDistance = tackleGroundCheck ? tackleGroundCheck.distance : 0;
    }

    /// <summary>Pulls him back from a wall met by the tackle's ray, a share of the way at each event.</summary>
    public void TacklePosChange(int posChangeNumber)
    {
        if (!tackleGroundCheck || posChangeNumber < 1 || posChangeNumber > 8) return;
        float value = (TackleReach - tackleGroundCheckDistance) * TackleShares[posChangeNumber - 1];
        switch (posChangeNumber)
        {
            case 1: tacklePosChange1 = value; break;
            case 2: tacklePosChange2 = value; break;
            case 3: tacklePosChange3 = value; break;
            case 4: tacklePosChange4 = value; break;
            case 5: tacklePosChange5 = value; break;
            case 6: tacklePosChange6 = value; break;
            case 7: tacklePosChange7 = value; break;
            default: tacklePosChange8 = value; break;
        }
        PullBack(value);
    }

    /// <summary>The tackle ends where it took him: its full reach, or short of the wall it met.</summary>
    public void TackleEnd()
    {
        inTackle = false;
        bool right = faceRight;
        var me = Position;
        float heroX = hero?.Transform.Position.X ?? me.X;
        if ((right && heroX < me.X) || (!right && heroX > me.X)) Turn();
        bool wall = (bool)tackleGroundCheck;
        if (right || wall) Log.Info("end1: " + tackleGroundCheckDistance);
        float reach = wall ? tackleGroundCheckDistance - WallGap : TackleReach;
        Transform.Position = new Vector3(tackleStartPosition.X + (right ? reach : -reach), tackleStartPosition.Y, 0);
    }

    public void CounterAttackStart()
    {
        counterAtkStartPosition = Position;
        counterAtkGroundCheck = ForwardRay(CounterReach);
        counterAtkGroundCheckDistance = counterAtkGroundCheck ? counterAtkGroundCheck.distance : 0;
    }

    public void CounterAtkPosChange(int posChangeNumber)
    {
        if (!counterAtkGroundCheck) return;
        float share = posChangeNumber switch
        {
            1 => 0.13978495f, 6 => 0.68817204f, 7 => 0.10752688f, 8 => 0.043010753f, 9 => 0.021505376f, _ => 0,
        };
        if (share == 0) return;
        float value = (CounterPullBack - counterAtkGroundCheckDistance) * share;
        switch (posChangeNumber)
        {
            case 1: counterAtkPosChange1 = value; break;
            case 6: counterAtkPosChange6 = value; break;
            case 7: counterAtkPosChange7 = value; break;
            case 8: counterAtkPosChange8 = value; break;
            default: counterAtkPosChange9 = value; break;
        }
        PullBack(value);
    }

    public void CounterAttackEnd()
    {
        inCounterAttack = false;
        bool wall = (bool)counterAtkGroundCheck;
        float x = faceRight
            ? wall ? counterAtkStartPosition.X + (counterAtkGroundCheckDistance - WallGap) : Transform.Position.X + CounterReach
            : wall ? counterAtkStartPosition.X - (counterAtkGroundCheckDistance - WallGap) : Transform.Position.X - CounterReach;
        SetX(x);
    }

    private void PullBack(float value) => SetX(Transform.Position.X + (faceRight ? -value : value));

    /// <summary>After a block the counter attack follows (its cool-down starts).</summary>
    public void CounterAttackAfterBlock()
    {
        inCounterAttack = true;
        counterAtkTimer = counterAtkTimerSet;
    }

    public void BlockChain2Start()
    {
        blockChain1 = false;
        blockChain2 = true;
    }

    /// <summary>The third block is over: the chain closes next frame and the counter attack runs.</summary>
    public void BlockChain3End()
    {
        blockChainComboTimer = 99;
        Log.Info("Kaç kere giriyon");
        inCounterAttack = true;
        counterAtkTimer = counterAtkTimerSet;
    }

    public void SlicingRunCloseStartRun() => slicingRunCloseRunning = true;

    public void SlicingRunStop() => slicingRunRunning = slicingRunCloseRunning = false;

    public void SlicingRunEnd() => inSlicingRun = goingForSlicingRun = false;

    /// <summary>The dagger starts well ahead of him and flies back toward and past him.</summary>
    public void ThrowDagger()
    {
        if (daggerProjectile == null) return;
        var me = Transform.Position;
        var at = new Vector3(me.X + (faceRight ? 5.68f : -5.68f), me.Y + 1.1f, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (faceRight ? 270 : 90) * MathF.PI / 180);
        var dagger = Host.Instantiate(daggerProjectile, at, turn);
        var flight = dagger.GetComponent<DaggerProjectile>();
        if (flight != null) flight.goingRight = !faceRight;
    }

    public void AttackParilti() =>
        attackPariltiClone = FoeSteps.Sparkle(Host, attackParilti1, attackParilti2, pariltiTransform?.Position ?? Transform.Position);

    public void SwordmasterBasicAttackSound() => Play(SwordmasterBasicAttack);
    public void SwordmasterBlockChain1Sound() => Play(SwordmasterBlockChain1);
    public void SwordmasterBlockChain2Sound() => Play(SwordmasterBlockChain2);
    public void SwordmasterBlockChain3Sound() => Play(SwordmasterBlockChain3);
    public void SwordmasterCounterAttackSound() => Play(SwordmasterCounterAttack);
    public void SwordmasterSlicingRunSound() => Play(SwordmasterSlicingRun);
    public void SwordmasterSlicingRunCloseSound() => Play(SwordmasterSlicingRunClose);
    public void SwordmasterTackleSound() => Play(SwordmasterTackle);
    public void Footstep1Sound() => Play(Footstep1);
    public void Footstep2Sound() => Play(Footstep2);

    private void Play(SoundClip? clip) => audioSrc?.PlayOneShot(clip, 1f);
}
