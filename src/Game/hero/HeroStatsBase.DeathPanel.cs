using System.Collections;
using Engine;
using Game.Core.Flow;
using Game.Core.Save;

namespace Game.Hero;

// The death screen both heroes share: the fade, the "YouDied" caption, then the panel's buttons.
public abstract partial class HeroStatsBase
{
    /// <summary>Which buttons the death panel offers besides Restart and Quit.</summary>
    public enum DeathPanel { RestartOnly, Respawn, FreeRespawn }

    /// <summary>The level's fader (`LevelLoader` below "LevelLoader"), found on first use.</summary>
    public LevelLoader? screenFader;

    /// <summary>The death screen's sound, from each hero's own sound functions.</summary>
    protected abstract void DeadScreenSound();

    /// <summary>The fall is seen, the screen fades and stays black, "YouDied" shows, and then the panel's buttons.</summary>
    protected IEnumerator OpenDeathPanel(DeathPanel panel)
    {
        yield return Wait.Seconds(1.2f);
        screenFader ??= LevelLoader.Find(Host);
        yield return DeathScreen.FadeToCaption(screenFader, respawnButtons, IsTurkish);
        DeadScreenSound();
        yield return Wait.Seconds(3f);
        ShowDeathPanelButtons(panel);
    }

    /// <summary>The death panel's buttons, hidden while he lives.</summary>
    protected void HideDeathPanelButtons()
    {
        var panel = respawnButtons?.GetComponent<RespawnButtonsScript>();
        panel?.respawnButton?.SetActive(false);
        panel?.freeRespawnButton?.SetActive(false);
        panel?.restartLvlButton?.SetActive(false);
    }

    private void ShowDeathPanelButtons(DeathPanel kind)
    {
        if (respawnButtons?.GetComponent<RespawnButtonsScript>() is not { } panel)
        {
            Log.Error("the death panel \"RespawnButtons\" has no RespawnButtonsScript: no way out of the death screen");
            return;
        }
        panel.ShowFreeRespawnTexts();
        panel.respawnButton?.SetActive(kind == DeathPanel.Respawn);
        panel.freeRespawnButton?.SetActive(kind == DeathPanel.FreeRespawn);
        panel.restartLvlButton?.SetActive(true);
        panel.quitButton?.SetActive(true);
        panel.ArrangeColumn();
    }
}
