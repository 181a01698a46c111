using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;

namespace Game.World;

/// <summary>
/// A treasure chest: a blow opens it (its collider goes off, so it is opened once) and the opening clip's
/// event spills the loot above it; the coins follow one by one, half a second apart.
/// </summary>
public sealed class Chest : Component
{
    public const float LootRise = 0.75f, CoinGap = 0.5f;

    public int openedBefore;
    public bool canDropDungeonKey;
    public int phoenixStonePercent = 30;
    public int doubleDiamondPercent = 20;
    public Template? sikke, xp, phoenixStone, healthPotion, destroyParticle, diamond, dungeonKey;
    public int sikkeNumber;
    public int sikkeNumberCounter;
    public float sikkeTimeCounter;
    public bool canDeploySikke;
    public Animator? anim;
    public SoundSource? audioSrc;
    public SoundClip? ChestOpen;

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
    }

    public void Open()
    {
        anim?.SetTrigger("open");
        audioSrc?.PlayOneShot(ChestOpen);
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
    }

    private Vector3 LootPoint => Transform.Position + new Vector3(0, LootRise, 0);

    private void Spawn(Template? t)
    {
        if (t != null) Host.Instantiate(t, LootPoint, Transform.Rotation);
    }

    public void DestroyChest()
    {
        Spawn(destroyParticle);
        sikkeNumber = GameRandom.Range(1, 4);
        canDeploySikke = true;
        int orbs = GameRandom.Range(6, 9);
        for (int i = 0; i < orbs; i++) Spawn(xp);
        Spawn(diamond);
        if (GameRandom.Range(1, 101) <= doubleDiamondPercent) Spawn(diamond);
        if (canDropDungeonKey) Spawn(dungeonKey);
        // Only Korvane finds phoenix stones in chests; the second hero never does.
        if (PlayerCharacter.Find(Host) is { charIsBulmeth: false, charIsKid: false } && GameRandom.Range(1, 101) <= phoenixStonePercent)
            Spawn(phoenixStone);
        Spawn(healthPotion);
    }

    protected override void OnFrame()
    {
        if (!canDeploySikke) return;
        if (sikkeNumberCounter < sikkeNumber)
        {
            if (sikkeTimeCounter <= 0)
            {
                Spawn(sikke);
                sikkeNumberCounter++;
                sikkeTimeCounter = CoinGap;
            }
            else sikkeTimeCounter -= Host.Time.Delta;
        }
        else canDeploySikke = false;
    }
}
