using Engine;
using Engine.Dialogue;
using Engine.Physics;

namespace Game.World;

/// <summary>Shows one of two music titles in the HUD's bottom-left label: the first when the player walks in, either from events.</summary>
public sealed class MusicNameWriter : Component
{
    public string musicName1 = "";
    public string musicName2 = "";
    public ITextTarget? leftBottomConsole;

    protected override void OnStart() => leftBottomConsole = MusicTitle.FindLabel(Host);

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerFinder.Is(other)) MusicNameWriterFunction1();
    }

    public void MusicNameWriterFunction1() => MusicTitle.Write(leftBottomConsole, musicName1);

    public void MusicNameWriterFunction2() => MusicTitle.Write(leftBottomConsole, musicName2);
}
