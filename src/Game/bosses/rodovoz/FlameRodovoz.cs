using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.Bosses.RodovozFight;

/// <summary>
/// A flame the beam leaves on the ground: it burns whoever stands in it every half second (the first burn a
/// quarter second after he steps in) straight off his health, whatever he is doing, and goes out after 10 s.
/// </summary>
public sealed class FlameRodovoz : Component
{
    public bool damageOverTime;
    public float damageTimer;
    public int burnDamage = 5;
    public SceneObject? player;
    public Template? popUp;
    public SceneObject? popUpSet;
    public bool charIsBulmeth;
    public HealthBar? healthBar;

    public const float Life = 10f, FirstBurn = 0.25f, BurnPeriod = 0.5f;

    private IPlayerCharacter? hero;
    private readonly HashSet<Collider2D> inside = [];

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        charIsBulmeth = hero?.charIsBulmeth ?? false;
        healthBar = Host.Find("PlayerHealthBar")?.GetComponent<HealthBar>();
        Host.Destroy(Owner, Life);
    }

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag != PlayerCharacter.Tag || !inside.Add(other) || inside.Count > 1) return;
        damageOverTime = true;
        damageTimer = FirstBurn;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (!inside.Remove(other) || inside.Count > 0) return;
        damageOverTime = false;
    }

    protected override void OnFrame()
    {
        if (!damageOverTime || hero == null) return;
        if (damageTimer > 0)
        {
            damageTimer -= Host.Time.Delta;
            return;
        }
        hero.LoseHealth(burnDamage);
        healthBar?.SetHealth(hero.health);
        if (!charIsBulmeth) hero.PlaySound(GameRandom.Range(1, 3) == 1 ? "FireSizzle1" : "FireSizzle2");
        player?.GetComponentInChildren<SpriteFlashScript>()?.Flash();
        popUpSet = HitLook.Number(Host, popUp, hero.Transform.Position2, burnDamage, 1);
        damageTimer = BurnPeriod;
    }
}
