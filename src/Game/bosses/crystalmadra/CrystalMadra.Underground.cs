using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Enemies.Creatures;

namespace Game.Bosses.CrystalMadraArena;

// The burrow: under the ground it plants cave flowers in its three slots, then bursts out where it chooses, with
// a volley of spikes from its back or into a dive.
public sealed partial class CrystalMadra
{
    /// <summary>Seconds under the ground before the flowers come up, and again before it comes out.</summary>
    public const float BurrowWait = 2;

    public void StartUndergroundMode()
    {
        anim?.SetTrigger("undergroundMode");
        inUndergroundMode = true;
    }

    /// <summary>The burrow clip's event: once under the ground nothing reaches it.</summary>
    public void Burrow()
    {
        cantTakeDamage = true;
        StartRoutine(Underground());
    }

    private IEnumerator Underground()
    {
        yield return Wait.Seconds(BurrowWait);
        SummonFlowers();
        yield return Wait.Seconds(BurrowWait);
        Emerge();
    }

    /// <summary>Zero, one or two flowers in the empty slots; never more than three alive.</summary>
    public void SummonFlowers()
    {
        if (GameRandom.Range(1, 3) == 1)
        {
            if (!flowerAtLeft)
            {
                Plant(Slot.Left);
                if (!flowerAtRight) Plant(Slot.Right);
            }
            else if (!flowerAtRight) Plant(Slot.Right);
            else if (!flowerAtMid) Plant(Slot.Mid);
        }
        else if (!flowerAtMid) Plant(Slot.Mid);
        else
        {
            if (!flowerAtLeft) Plant(Slot.Left);
            if (!flowerAtRight) Plant(Slot.Right);
        }
    }

    private enum Slot { Left, Right, Mid }

    private void Plant(Slot slot)
    {
        if (caveFlower == null) return;
        var at = slot switch { Slot.Left => flowerPosLeft, Slot.Right => flowerPosRight, _ => arenaPosMid };
        caveFlowerClone = Host.Instantiate(caveFlower, at?.Position ?? Transform.Position, Quaternion.Identity);
        if (caveFlowerClone.GetComponent<CaveFlower>() is { } flower)
        {
            flower.madraFlowerLeft = slot == Slot.Left;
            flower.madraFlowerRight = slot == Slot.Right;
            flower.madraFlowerMid = slot == Slot.Mid;
            flower.madraScript = this;
        }
        switch (slot)
        {
            case Slot.Left: flowerAtLeft = true; break;
            case Slot.Right: flowerAtRight = true; break;
            default: flowerAtMid = true; break;
        }
    }

    /// <summary>Out of the ground: plainly, or (when one of them is ready) with the spike volley or a dive.</summary>
    private void Emerge()
    {
        if (spikeAttackCooldown > 0 && sonicAttackCooldown > 0)
        {
            bool heOnLeft = HeroX <= MidX;
            PlaceAt(heOnLeft ? flowerPosRight : flowerPosLeft, right: !heOnLeft);
            anim?.SetTrigger("basicOverground");
            return;
        }
        undergroundModeCooldown = undergroundModeCooldownSet;
        if (GameRandom.Range(1, 3) == 2)
        {
            if (sonicAttackCooldown <= 0) OvergroundSonicStart();
            else SpikeAttackStart();
        }
        else if (spikeAttackCooldown <= 0) SpikeAttackStart();
        else OvergroundSonicStart();
    }

    private float MidX => arenaPosMid?.Position.X ?? Position.X;

    public void OvergroundEnd()
    {
        inUndergroundMode = false;
        cantTakeDamage = false;
        undergroundModeCooldown = undergroundModeCooldownSet;
    }

    /// <summary>It bursts out at the far end from him, facing him, and throws spikes from its back.</summary>
    public void SpikeAttackStart()
    {
        cantTakeDamage = false;
        bool heOnLeft = HeroX <= MidX;
        PlaceAt(heOnLeft ? spikeAttackPosRight : spikeAttackPosLeft, right: !heOnLeft);
        anim?.SetTrigger(inPhase2 ? "overgroundSpikeAttackP2" : "overgroundSpikeAttack");
    }

    public void BackSpikeInstantiate()
    {
        if (spike == null) return;
        var turn = Transform.FromEuler(new Vector3(0, 0, faceRight ? -45 : 135));
        foreach (var point in backSpikePositions)
            if (point != null) Host.Instantiate(spike, point.Position, turn);
    }

    public void SpikeAttackEnd()
    {
        inUndergroundMode = false;
        spikeAttackCooldown = spikeAttackCooldownSet;
    }

    /// <summary>Out of the ground straight into a dive; its clip goes on as a basic sonic attack.</summary>
    public void OvergroundSonicStart()
    {
        anim?.SetTrigger("overgroundSonic");
        inUndergroundMode = false;
        inSonicMode = true;
        cantTakeDamage = false;
        sonicAttackQuality = 1;
    }
}
