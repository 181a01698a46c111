using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Save;
using Game.Hero;

namespace Game.World;

/// <summary>
/// A pot, crate or barrel: takes blows, shows each as a number, and at no health breaks into pieces, may drop
/// a coin or two and enters the level's kill record. Its break sound is played by name by the player's sounds.
/// </summary>
public sealed class Breakables : Component, IKillable
{
    public const float PiecesLife = 3f;

    public Template? destroyedVersion;
    public SceneObject? particles;
    public SoundClip? PotBreak1, PotBreak2;
    public string ses = "";
    public SceneObject? player;
    public float health = 1;
    public float maxhealth = 1;
    public Template? sikke;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public Rigidbody2D? rb;
    private bool broken;
    private IPlayerCharacter? character;

    protected override void OnSetup() => rb = GetComponent<Rigidbody2D>();

    protected override void OnStart()
    {
        character = PlayerCharacter.Find(Host);
        player = character?.Owner;
        health = maxhealth;
        ses = (GameRandom.Range(1, 3) == 1 ? PotBreak1 : PotBreak2)?.Name ?? "";
    }

    public void TakeDamage(float amount)
    {
        // A second blow in the frame it breaks (it is removed at the frame's end) must not break it twice:
        // that would record it twice and spill its pieces and coins again.
        if (broken) return;
        health -= amount;
        damagePopUpSet = PopUpCaption.Show(Host, damagePopUp, Transform.Position, ((int)MathF.Floor(amount)).ToString());
        if (health > 0) return;
        broken = true;
        SendDeathInfo();
        character?.PlaySound(ses);
        Host.Destroy(Owner);
        if (destroyedVersion != null)
        {
            particles = Host.Instantiate(destroyedVersion, Transform.Position, Transform.Rotation);
            Host.Destroy(particles, PiecesLife);
        }
        // One roll in four gives one coin, one gives two, the other two nothing.
        int roll = GameRandom.Range(1, 5);
        int coins = roll <= 2 ? roll : 0;
        for (int i = 0; i < coins; i++)
            if (sikke != null) Host.Instantiate(sikke, Transform.Position, Transform.Rotation);
    }

    /// <summary>Writes the object into the kill record, so a respawn at a checkpoint keeps it broken.</summary>
    public void SendDeathInfo()
    {
        if (character != null) character.killedEnemiesInScene += Owner.Name + ",";
    }
}
