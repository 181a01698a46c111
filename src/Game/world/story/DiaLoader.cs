using Engine;
using Engine.Dialogue;
using Engine.Scenes;
using Engine.UI;

namespace Game.World.Story;

/// <summary>
/// A character's conversation from the XML dialogue: the character is the one named like this object; its entries'
/// first half is English, the second Turkish. Starts at once, one entry per press of the next button; the press
/// after the last entry of the half hides the box. A game played in Turkish speaks the Turkish half.
/// </summary>
public sealed class DiaLoader : Component
{
    public const string Resource = "dialogueData";

    public string npcName = "";
    public bool dialogueStarted;
    public int lineNumber = 1;
    public string language = "eng";
    public TextLabel? diaText;
    public UiButton? diaNextButton;

    protected override void OnStart()
    {
        diaNextButton?.Owner.SetActive(false);
        npcName = Owner.Name;
        if (DialogueLanguages.Of(Host).CurrentId == DialogueLanguage.Turkish) language = "tr";
        DialogueContainer container;
        try { container = DialogueContainer.Load(Host.Content, Resource); }
        catch (ContentException e)
        {
            Log.Error($"{this}: no conversation: {e.Message}");
            return;
        }
        var npc = container.npc.FirstOrDefault(n => n.name == npcName);
        if (npc == null) return;
        // A conversation needs both halves; fewer than two entries cannot be split into them.
        if (npc.dialogue.Length < 2)
        {
            Log.Error($"{this}: '{npcName}' has {npc.dialogue.Length} dialogue entries; at least two (English, then Turkish) are needed");
            return;
        }
        StartDialogue(npc, npc.dialogue.Length);
        dialogueStarted = true;
    }

    public void StartDialogue(NPC npc, int totalLines)
    {
        int first = language == "eng" ? 0 : totalLines / 2;
        if (language != "eng") lineNumber = totalLines / 2 + 1;
        Show($"{npc.name}: {npc.dialogue[first].line}");
        if (diaNextButton == null) return;
        diaNextButton.Owner.SetActive(true);
        diaNextButton.Clicked += () => NextDialogue(npc, totalLines);
    }

    public void NextDialogue(NPC npc, int totalLines)
    {
        bool more = (language == "eng" && lineNumber != totalLines / 2) || (language == "tr" && lineNumber != totalLines);
        if (more && lineNumber < totalLines)
        {
            var entry = npc.dialogue[lineNumber];
            Show(entry.obj == "ai" ? $"{npc.name}: {entry.line}" : $"Player: {entry.line}");
        }
        else
        {
            diaNextButton?.Owner.SetActive(false);
            diaText?.Owner.SetActive(false);
        }
        lineNumber++;
    }

    private void Show(string text)
    {
        if (diaText != null) diaText.text = text;
    }
}
