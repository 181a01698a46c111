using Engine;
using Engine.Audio;
using Engine.Scenes;
using Game.Core;
using Game.Hero;

namespace Game.World;

/// <summary>
/// Something the heroes' blows break open: each blow shows its damage rounded down, and at no health it
/// breaks once (a second blow in the same frame does nothing), with one of its two break sounds played by
/// name through the player's sounds, its pieces and maybe a coin or two.
/// </summary>
public abstract class BreakableBase : Component
{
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
    protected IPlayerCharacter? character;

    public bool Broken { get; private set; }

    protected override void OnStart()
    {
        character = PlayerCharacter.Find(Host);
        player = character?.Owner;
        health = maxhealth;
        ses = BreakSpill.DrawSound(PotBreak1, PotBreak2);
    }

    public void TakeDamage(float amount)
    {
        if (Broken) return;
        Struck();
        health -= amount;
        damagePopUpSet = PopUpCaption.Show(Host, damagePopUp, Transform.Position, ((int)MathF.Floor(amount)).ToString());
        if (health > 0) return;
        Broken = true;
        character?.PlaySound(ses);
        particles = BreakSpill.Pieces(Host, destroyedVersion, Transform.Position, Transform.Rotation);
        Break();
    }

    /// <summary>Every blow, before its damage counts.</summary>
    protected virtual void Struck() { }

    /// <summary>What this kind does when it breaks, after its sound and pieces; drop <see cref="Coins"/> here.</summary>
    protected abstract void Break();

    protected void Coins() => BreakSpill.Coins(Host, sikke, Transform.Position, Transform.Rotation);
}
