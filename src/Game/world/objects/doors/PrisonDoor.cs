using Engine;
using Engine.Dialogue;
using Engine.UI;
using Game.Core.Save;

namespace Game.World;

/// <summary>
/// A cell door of the orc dungeon, opened with one of the hero's dungeon keys. Mira's cell also needs her
/// equipment, which the hero must have picked up: with it the door frees her (the rescue is stored in his player
/// file) and shows her health bar; without it the key is kept and she tells him what she needs. Card tables
/// linked to the door learn when it stands open.
/// </summary>
public sealed class PrisonDoor : LockedDoor
{
    public const float MiraLineSeconds = 4f;

    public bool miraDoor;
    public SceneObject? mirasavedtriggerdestroyer;
    public IDoorWatcher[] orcPlayingCards = [];
    public SceneObject? miraHPBar;
    public bool gotWeapons;
    public DungeonStats? dungeonStats;
    public TextLabel? miraTmp;
    public LocalizedLine? miraTalkbox;
    public float miraTalkTimer;
    public bool miraWeaponTextPrinted;

    private bool restoreChecked;

    // Found on first use: a level may give the hero his key count after the door was set up.
    protected override KeyStats? Keys => dungeonStats ??= player?.GetComponent<DungeonStats>();


    protected override void CopyState()
    {
        gotWeapons = dungeonStats?.gotWeapons ?? false;
        // A respawn after Mira was freed (the checkpoint held her rescue) finds her cell open again.
        if (restoreChecked) return;
        restoreChecked = true;
        if (miraDoor && Hero is { miraSaved: true }) Free();
    }

    protected override void Use()
    {
        if (!miraDoor)
        {
            base.Use();
            return;
        }
        if (!gotWeapons)
        {
            // No key is used. Her line is written again on every try, not only the first.
            miraTalkTimer = MiraLineSeconds;
            miraWeaponTextPrinted = true;
            if (miraTalkbox != null)
            {
                if (miraTalkbox.Enabled) miraTalkbox.WriteText();
                else miraTalkbox.Enabled = true;
            }
            return;
        }
        base.Use();
        Hero?.SaveMiraSaved(true);
        Free();
    }

    private void Free()
    {
        if (!doorOpened) PrisonDoorOpened();
        Host.Destroy(mirasavedtriggerdestroyer);
        miraHPBar?.SetActive(true);
    }

    protected override void AfterPress()
    {
        if (miraTalkTimer > 0)
        {
            miraTalkTimer -= Host.Time.Delta;
            if (miraTalkbox != null) miraTalkbox.Enabled = true;
            return;
        }
        if (!miraWeaponTextPrinted) return;
        if (miraTmp != null) miraTmp.text = "";
        miraWeaponTextPrinted = false;
    }

    protected override void WhileOpen()
    {
        foreach (var table in orcPlayingCards) table?.DoorOpened();
    }
}
