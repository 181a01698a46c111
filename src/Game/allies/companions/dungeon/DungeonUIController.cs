using Engine;
using Game.Core;
using Game.Core.Save;

namespace Game.Allies.Companions.Dungeon;

/// <summary>
/// The HUD's key counter: one key icon per key the player carries, from Korvane's dungeon state or, for the
/// second hero (who carries no <see cref="DungeonStats"/>), his city state; a count outside 0 to 3 leaves the
/// icons as they are.
/// </summary>
public sealed class DungeonUIController : Component
{
    public SceneObject? player;
    public int keyAmount;
    public SceneObject? Key1, Key2, Key3;
    public DungeonStats? dungeonStats;
    public CityStats? cityStats;
    public bool charIsBulmeth;

    protected override void OnStart()
    {
        player = Host.FindWithTag(PlayerCharacter.Tag);
        dungeonStats = player?.GetComponent<DungeonStats>();
        charIsBulmeth = dungeonStats == null;
        if (charIsBulmeth) cityStats = player?.GetComponent<CityStats>();
    }

    protected override void OnFrame()
    {
        KeyStats? keys = charIsBulmeth ? cityStats : dungeonStats;
        if (keys == null) return;
        keyAmount = keys.keyAmount;
        if (keyAmount is < 0 or > KeyStats.MaxKeys) return;
        Show(Key1, keyAmount >= 1);
        Show(Key2, keyAmount >= 2);
        Show(Key3, keyAmount >= 3);
    }

    private static void Show(SceneObject? icon, bool shown)
    {
        if (icon != null && icon.ActiveSelf != shown) icon.SetActive(shown);
    }
}
