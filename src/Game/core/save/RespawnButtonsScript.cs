using Engine;
using System.Numerics;
using Engine.Dialogue;
using Engine.UI;

namespace Game.Core.Save;

/// <summary>
/// The death panel ("RespawnButtons"): Respawn rises at the level's last checkpoint, Restart starts the level
/// again from its beginning. The character's stats show the buttons the save files allow.
/// </summary>
public sealed class RespawnButtonsScript : Component
{
    public SceneObject? respawnButton;
    public SceneObject? restartLvlButton;
    public SceneObject? quitButton;
    public SceneObject? freeRespawnButton;
    /// <summary>The free button's two labels, each with its English and Turkish text.</summary>
    public TextLabel? freeRespawnLabel;
    public TextLabel? freeRespawnNote;
    public SceneObject? player;
    /// <summary>Bulmeth plays (his stats carry out the choices with his own files).</summary>
    public bool charIsBulmeth;
    /// <summary>The middle of the button column under the caption, and the space between two buttons (canvas units).</summary>
    public float columnCentre = -135;
    public float columnGap = 40;
    private IPlayerCharacter? charStats;

    public static readonly string[] FreeRespawnLabelTexts = { "Respawn", "Yeniden Doğ" };
    public static readonly string[] FreeRespawnNoteTexts = { "No Phoenix Stone Needed", "Anka Taşı Gerekli Değil" };

    protected override void OnStart()
    {
        charStats = PlayerCharacter.Find(Host);
        player = charStats?.Owner;
        charIsBulmeth = charStats is { charIsBulmeth: true };
        ShowFreeRespawnTexts();
    }

    /// <summary>
    /// The free respawn button's texts in the language in force; again when the panel shows its buttons, as a
    /// level may apply the player's language after this panel started.
    /// </summary>
    public void ShowFreeRespawnTexts()
    {
        bool turkish = DialogueLanguages.Of(Host).CurrentId == DialogueLanguage.Turkish;
        if (freeRespawnLabel != null) freeRespawnLabel.text = FreeRespawnLabelTexts[turkish ? 1 : 0];
        if (freeRespawnNote != null) freeRespawnNote.text = FreeRespawnNoteTexts[turkish ? 1 : 0];
    }

    /// <summary>
    /// Stacks the buttons that show, top to bottom, about the column's middle: with no respawn on offer Restart
    /// and Quit close up instead of leaving a hole where Respawn stood.
    /// </summary>
    public void ArrangeColumn()
    {
        var shown = new[] { respawnButton, freeRespawnButton, restartLvlButton, quitButton }
            .Select(b => b is { ActiveSelf: true } ? b.GetComponent<UiRect>() : null).OfType<UiRect>().ToList();
        float total = shown.Sum(r => r.sizeDelta.Y) + columnGap * Math.Max(0, shown.Count - 1);
        float top = columnCentre + total / 2;
        foreach (var r in shown)
        {
            r.anchoredPosition = new Vector2(r.anchoredPosition.X, top - r.sizeDelta.Y / 2);
            top -= r.sizeDelta.Y + columnGap;
        }
    }

    public void Respawn()
    {
        Log.Info("Respawn CALLEDDDDDD");
        charStats?.RespawnLvl();
        charStats?.LoadScene();
    }

    public void Restart()
    {
        Log.Info("Restart CALLEDDDDDDD");
        charStats?.RestartLvl();
        charStats?.LoadScene();
    }
}
