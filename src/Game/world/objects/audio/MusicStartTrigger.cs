using Engine;
using Engine.Audio;
using Engine.Dialogue;

namespace Game.World;

/// <summary>Keeps the HUD's bottom-left label showing the name of the clip on this object's source, every frame.</summary>
public sealed class MusicStartTrigger : Component
{
    public SoundSource? music;
    public ITextTarget? leftBottomConsole;

    protected override void OnStart()
    {
        music = GetComponent<SoundSource>();
        leftBottomConsole = MusicTitle.FindLabel(Host);
    }

    protected override void OnFrame()
    {
        if (music?.clip != null) MusicTitle.Write(leftBottomConsole, music.clip.Name);
    }
}
