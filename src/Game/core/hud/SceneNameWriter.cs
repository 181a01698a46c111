using Engine;
using Engine.Dialogue;

namespace Game.Core.Hud;

/// <summary>
/// Beside the dialogue box that shows the level name ("LevelNameTalkbox"): points the box's next talk at the
/// line that stands for no caption, so a restart, a respawn or a death shows no level name.
/// </summary>
public sealed class SceneNameWriter : Component
{
    public string lineToRead = "3";

    public void emptySceneName()
    {
        var box = GetComponent<SpeechBox>();
        if (box == null) return;
        box.startLine = lineToRead;
        box.endLine = lineToRead;
    }
}
