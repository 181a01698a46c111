using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Hero;

/// <summary>A foe that walks into place for a finisher; told when the hero gives the finisher up.</summary>
public interface IFinisherTarget
{
    /// <summary>Stops positioning and gives the foe back its own weight and will.</summary>
    void CancelFinisherPosition();
}

// The finisher hand-off both heroes share: wait for the foe to take its place, but never for ever.
public abstract partial class HeroControlBase
{
    /// <summary>Foes that may carry a key, by tag: whether this one does, and the delay before it falls after the finisher.</summary>
    public static readonly Dictionary<string, (Func<SceneObject, bool> carryingKey, float delay)> KeyCarriers = new();

    /// <summary>Where a finished foe's key falls, and the key's template.</summary>
    public Transform? itemDropPosition;
    public Template? dungeonKey;

    /// <summary>Seconds the hero waits for a foe to take its place before he plays on without the finisher.</summary>
    public const float FinisherWaitLimit = 2f;

    /// <summary>The hit sound of his sword (each hero has his own set).</summary>
    public virtual void HitSounds() { }

    /// <summary>Called by a sword row for the foe it starts finishing.</summary>
    public void StartFinisher(Collider2D enemy, string finisherName) =>
        StartRoutine(WaitForFinisherPosition(enemy, finisherName));

    /// <summary>
    /// Holds the hero still until the foe reports it stands in place, then plays the finisher. A foe that is gone,
    /// or that has not arrived within <see cref="FinisherWaitLimit"/>, lets him leave the finisher and play on.
    /// </summary>
    public IEnumerator WaitForFinisherPosition(Collider2D enemy, string finisher)
    {
        BeginFinisherWait();
        float waited = 0;
        while (!finisherPositioned)
        {
            if (!enemy.Owner.IsAlive || !enemy.Owner.ActiveInHierarchy || waited >= FinisherWaitLimit)
            {
                GiveUpFinisher(enemy.Owner);
                yield break;
            }
            yield return Wait.NextFrame;
            waited += Host.Time.Delta;
        }
        FinishFoe(enemy.Owner, finisher);
    }

    /// <summary>The start of the wait: back to the default state, still and frozen, the finisher flags set.</summary>
    protected virtual void BeginFinisherWait()
    {
        animator?.Rebind();
        playerInFinisher = true;
        HoldStill();
        FreezeChar();
        ResetForFinisher();
    }

    /// <summary>The flags a finisher starts from.</summary>
    protected void ResetForFinisher()
    {
        hit = false;
        cantFlip2 = true;
        finisherPositioned = false;
        playerInFinisher = true;
    }

    /// <summary>
    /// The foe stands in place: the finisher named after it plays, throwing the pieces the foe's template gives
    /// this hero, and the foe leaves the scene.
    /// </summary>
    protected virtual void FinishFoe(SceneObject foe, string finisher)
    {
        GetComponent<FoePieceThrower>()?.Finishing(foe);
        SetAnimTrigger(finisher);
        Host.Destroy(foe);
    }

    /// <summary>A finished foe that carries a key (<see cref="KeyCarriers"/>) drops it after its delay.</summary>
    protected void DropKeyIfCarried(SceneObject foe)
    {
        if (KeyCarriers.TryGetValue(foe.Tag, out var carrier) && carrier.carryingKey(foe))
            StartRoutine(KeyInstantiator(carrier.delay));
    }

    public IEnumerator KeyInstantiator(float time)
    {
        yield return Wait.Seconds(time);
        if (dungeonKey != null && itemDropPosition != null) Spawn(dungeonKey, itemDropPosition.Position2);
    }

    /// <summary>No finisher after all: the foe (if still there) goes back to fighting and the hero is free again.</summary>
    protected virtual void GiveUpFinisher(SceneObject foe)
    {
        if (foe.IsAlive) foe.GetComponent<IFinisherTarget>()?.CancelFinisherPosition();
        finisher = false;
        playerInFinisher = false;
        cantFlip2 = false;
        UnFreezeChar();
        contMovement();
        canWalk = true;
        Log.Info($"Finisher given up: {foe.Name} did not take its place");
    }
}
