using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A poison puddle: it splashes as it appears, then hurts the player standing in it, the first time 0.05 s after
/// it appears and then every 0.7 s, with no push. Its timer runs on while he is away, so stepping back in after
/// it has run out hurts at once. Its blob's timer removes it.
/// </summary>
public sealed class ScorpionPoison : Component
{
    public const float FirstTick = 0.05f, TickPeriod = 0.7f;

    public float damage;
    public float damageTimer;
    public bool damageOverTime;
    public SceneObject? player;
    public SoundSource? audioSrc;
    public SoundClip? ScorpionProjectileBlast;
    public bool charIsBulmeth;
    private IPlayerCharacter? inside;
    private int contacts;

    protected override void OnStart()
    {
        var hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        charIsBulmeth = hero?.charIsBulmeth ?? false;
        audioSrc = GetComponent<SoundSource>();
        audioSrc?.PlayOneShot(ScorpionProjectileBlast, 1.4f);
        damageTimer = FirstTick;
    }

    // He counts as inside while any of his colliders is.
    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerCharacter.Of(other) is not { } hero) return;
        inside = hero;
        contacts++;
        damageOverTime = true;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (contacts == 0 || PlayerCharacter.Of(other) is null) return;
        if (--contacts == 0) damageOverTime = false;
    }

    protected override void OnFrame()
    {
        if (damageOverTime && damageTimer <= 0 && inside != null)
        {
            inside.dmgForceSide = 0;
            inside.Damage(damage);
            damageTimer = TickPeriod - Host.Time.Delta;
        }
        else if (damageTimer > 0) damageTimer -= Host.Time.Delta;
    }
}
