using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.SwampGiant;

// The spike volley (its six ground spikes, once each in a random order) and the poison spray from its mouth.
public sealed partial class SwampBoss
{
    public const int SpikeCount = 6;
    public const float SpikeGap = 0.4f;
    public const int PoisonShots = 30;
    public const float PoisonShotGap = 0.067f;
    /// <summary>Where the spray leaves its mouth, from its root.</summary>
    public static readonly Vector2 MouthOffset = new(0.11f, 0.5f);

    public void StartSpikeAttack()
    {
        for (int id = 1; id <= SpikeCount; id++) spikeIDList.Add(id);
        foreach (var s in spikes)
            if (s != null) s.rotateTowardsPlayer = true;
        spikeOrderer?.SpikesToTheFront();
        Log.Info("Kac Kere Cekion");
        StartRoutine(SpikeAttack());
    }

    /// <summary>Each spike strikes once, 0.4 s apart; the volley ends when the last one has drawn back and turned home.</summary>
    private IEnumerator SpikeAttack()
    {
        while (spikeIDList.Count > 0)
        {
            // Drawn again in the same frame until an id still waiting comes up.
            do randomSpikeID = GameRandom.Range(1, SpikeCount + 1);
            while (!spikeIDList.Contains(randomSpikeID));
            if (randomSpikeID - 1 < spikes.Length) spikes[randomSpikeID - 1]?.StartSpikeTrigger();
            spikeIDList.Remove(randomSpikeID);
            yield return Wait.Seconds(SpikeGap);
        }
        yield return Wait.Until(() => !spikes.Any(s => s != null && s.spikeActivated));
        spikeOrderer?.SpikesToTheBack();
        inSpikeAttack = false;
        waitBtwSkillsTimer = waitBtwSkillsTimerSet;
    }

    private IEnumerator PoisonAttack()
    {
        Trigger(head, "poison_attack_start");
        audioSrc?.PlayOneShot(PoisonAttackSound);
        yield return Wait.Seconds(0.625f);
        Trigger(chin, "poison_attack_start");
        for (int i = 0; i < PoisonShots; i++)
        {
            if (poisonProjectile != null)
                Host.Instantiate(poisonProjectile, new Vector3(Transform.Position2 + MouthOffset, 0), Quaternion.Identity);
            yield return Wait.Seconds(PoisonShotGap);
        }
        Trigger(head, "poison_attack_end");
        Trigger(chin, "poison_attack_end");
        yield return Wait.Seconds(0.625f);
        inPoisonAttack = false;
        waitBtwSkillsTimer = waitBtwSkillsTimerSet;
    }
}
