using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Scenes;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>
/// A plant turret that cannot be hurt: while the player character is within <see cref="attackDistance"/> it plays
/// its attack clip, whose events fire pollen shots in pairs (left and right) from six points under its child
/// "ProjectileSpawnPoints". A flower set sideways carries the sideways shots, its pattern turned with it.
/// </summary>
public sealed class JungleFlower : Component
{
    public Transform? player;
    public float attackDistance = 7;
    public Template? projectile1L, projectile1R, projectile2L, projectile2R, projectile3L, projectile3R;
    public SceneObject? projectileSpawnPoints;
    public Transform? projectile1LSpawnPoint, projectile1RSpawnPoint, projectile2LSpawnPoint, projectile2RSpawnPoint,
        projectile3LSpawnPoint, projectile3RSpawnPoint;
    public SoundClip? FlowerAttack, FlowerTrigger;
    public Animator? anim;
    public SoundSource? audioSrc;

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        var points = Transform.Find("ProjectileSpawnPoints");
        projectileSpawnPoints = points?.Owner;
        Transform? Point(string side) => points?.Find("projectile_spawn_point_" + side);
        projectile1LSpawnPoint = Point("1L");
        projectile1RSpawnPoint = Point("1R");
        projectile2LSpawnPoint = Point("2L");
        projectile2RSpawnPoint = Point("2R");
        projectile3LSpawnPoint = Point("3L");
        projectile3RSpawnPoint = Point("3R");
    }

    protected override void OnStart() => player = PlayerCharacter.Find(Host)?.Transform;

    protected override void OnFrame()
    {
        if (player == null || anim == null) return;
        bool near = Vector2.Distance(Transform.Position2, player.Position2) < attackDistance;
        anim.SetBool("isAttacking", near);
        anim.SetBool("isIdling", !near);
    }

    public void projectile1Attack() => Volley(projectile1L, projectile1LSpawnPoint, projectile1R, projectile1RSpawnPoint);
    public void projectile2Attack() => Volley(projectile2L, projectile2LSpawnPoint, projectile2R, projectile2RSpawnPoint);
    public void projectile3Attack() => Volley(projectile3L, projectile3LSpawnPoint, projectile3R, projectile3RSpawnPoint);

    private void Volley(Template? left, Transform? leftAt, Template? right, Transform? rightAt)
    {
        Shoot(left, leftAt);
        Shoot(right, rightAt);
        PlaySound("FlowerAttack");
    }

    private void Shoot(Template? shot, Transform? at)
    {
        if (shot != null && at != null) Host.Instantiate(shot, at.Position, Quaternion.Identity);
    }

    public void FlowerAttackSound() => PlaySound("FlowerAttack");
    public void FlowerTriggerSound() => PlaySound("FlowerTrigger");

    /// <summary>Plays the shot or the alert sound by its clip name; any other name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        var sound = clip switch { "FlowerAttack" => FlowerAttack, "FlowerTrigger" => FlowerTrigger, _ => null };
        if (sound != null) audioSrc?.PlayOneShot(sound);
    }
}
