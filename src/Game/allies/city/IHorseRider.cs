using Engine.Animation;
using Engine.Physics;

namespace Game.Allies.City;

/// <summary>What the horse needs of the one who rides it: his riding flags, his turn and fall, and his animator.</summary>
public interface IHorseRider
{
    /// <summary>The horse makes itself known to him when it is first active.</summary>
    void RegisterHorse(Horse horse, Rigidbody2D? body);

    /// <summary>Held true by the mount trigger while he stands in it; false once the horse dies.</summary>
    bool canRideHorse { get; set; }

    bool startLeavingHorse { get; }
    /// <summary>He is mounting or riding (both hold while he sits on the horse).</summary>
    bool isRidingHorse { get; }
    bool playerOnHorse { get; }
    bool cantFlip { get; }
    bool isAttacking { get; }
    Animator? RiderAnimator { get; }

    /// <summary>The horse starts to turn: his own turn clip plays.</summary>
    void BulmethHorseStartFlip();

    /// <summary>The horse goes down: he falls off.</summary>
    void horseStartedToDie();
}
