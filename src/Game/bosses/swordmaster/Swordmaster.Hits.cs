using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.SwordmasterArena;

// What a blow on him turns into: a tackle, a block of the chain, or a hit that lands.
public sealed partial class Swordmaster
{
    /// <summary>Seconds from the first block within which the whole chain must come.</summary>
    public const float BlockChainWindowLength = 1.5f;
    /// <summary>The push the third block gives the hero, against his facing.</summary>
    public const float BlockThrowForce = 300f;

    /// <summary>
    /// A blow of the hero's. <paramref name="getDirectDamage"/> marks his heavy attacks and lasers, which no block
    /// turns aside (a tackle still may). There is no dead state: blows land at any health.
    /// </summary>
    public void TakeDamage(float amount, bool knockback, bool getDirectDamage)
    {
        if (canTriggerBlockChain && !getDirectDamage)
        {
            AnswerInChain();
            return;
        }
        int a = GameRandom.Range(0, 2);
        int b = blockChainStack > 0 ? GameRandom.Range(0, 2) : 0;
        bool tackleReady = tackleTimer <= 0 && a == 1;
        bool busy = inTackle || inBlockChain || inCounterAttack || inSlicingRun || goingForSlicingRun;

        if (b == 1 && tackleReady && !busy)
        {
            if (GameRandom.Range(0, 2) == 1 || getDirectDamage) Tackle();
            else StartBlockChain();
        }
        else if (tackleReady && !busy) Tackle();
        else if (b == 1 && !busy && !getDirectDamage) StartBlockChain();
        else Land(amount);
    }

    /// <summary>A parryable blow while the chain runs: the second block, or the third, which throws the hero back.</summary>
    private void AnswerInChain()
    {
        if (blockChain2)
        {
            inBlockChain = true;
            canTriggerBlockChain = true;
            Log.Info("Block Chain 3");
            anim?.SetTrigger("block_chain3");
            hero?.ThrowBack(BlockThrowForce);
        }
        else if (blockChain1)
        {
            inBlockChain = true;
            Log.Info("Block Chain 2");
            anim?.SetTrigger("block_chain2");
        }
    }

    private void Tackle()
    {
        Log.Info("Tackle");
        anim?.SetTrigger("tackle");
        inTackle = true;
        tackleTimer = tackleTimerSet;
    }

    private void StartBlockChain()
    {
        Log.Info("Block Chain 1");
        anim?.SetTrigger("block_chain1");
        blockChainComboTimer = 0;
        canTriggerBlockChain = true;
        blockChain1 = true;
        blockChainStack -= 1;
        inBlockChain = true;
    }

    private void Land(float amount)
    {
        GetComponentInChildren<SpriteFlashScript>()?.Flash();
        if (health > 0) health -= amount;

        // Damage taken earns block charges: one per tenth of his health, at most one a blow, the rest kept.
        blockChainStackerDamage += amount;
        if (blockChainStackerDamage >= maxhealth / 10)
        {
            blockChainStackerDamage -= maxhealth / 10;
            if (blockChainStack < 1)
            {
                blockChainStack += 1;
                blockChainTimer = 0;
            }
        }

        healthBar?.SetHealth(health);
        var tummy = swordmasterTummy?.Position2 ?? Position;
        damagePopUpSet = HitLook.Number(Host, damagePopUp, tummy, amount, 0.7f);
        HitLook.Spark(Host, HitLook.LightSpark(hitEffect1, hitEffect2, hitEffect3), tummy, new SparkArea(-0.2f, 0.2f, 0.7f, 1.25f));
        HitLook.Burst(Host, bloodEffectHit, tummy, 0, hero?.Transform.Position.X ?? tummy.X);

        if (health <= 0 && !readyToFinisher) Die();
    }

    /// <summary>The chain's window, each frame while it runs: open for 1.5 s from the first block, then closed.</summary>
    private void BlockChainWindow(float dt)
    {
        if (blockChainComboTimer < BlockChainWindowLength)
        {
            Log.Info("blockChain combo timer");
            blockChainComboTimer += dt;
            canTriggerBlockChain = true;
            return;
        }
        Log.Info("cancel blockchain combo");
        inBlockChain = blockChain1 = blockChain2 = blockChain3 = canTriggerBlockChain = false;
        blockChainComboTimer = 99;
    }

    /// <summary>No health left: the prompt shows, and he fights on until the finisher.</summary>
    public void Die()
    {
        readyToFinisher = true;
        var prompt = Transform.Find("finisherImage")?.Owner.GetComponent<SpriteRenderer>();
        if (prompt != null) prompt.Enabled = true;
    }
}
