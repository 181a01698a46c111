using Engine;
using Engine.UI;
using Game.Core.Hud;
using Game.Enemies;

namespace Game.World.Npcs;

/// <summary>
/// The village child (tag "Lunerin"): it always turns to face the player and says what its cutscenes give it.
/// Its steps and jumps are the playable child's sounds (a <see cref="Game.Hero.KidSoundScript"/> on the same
/// object answers the same clip events).
/// </summary>
public sealed class Lunerin : Component
{
    public SceneObject? player;
    public bool faceRight = true;
    public TextLabel? textMesh;

    // The first label among its children, passing over the name plate of the box its lines are set in.
    protected override void OnSetup() => textMesh = Game.World.Story.SpeechBubble.FirstLineLabel(Owner);

    protected override void OnStart() => player = PlayerFinder.Find(Host);

    protected override void OnFrame()
    {
        if (player == null || !player.IsAlive) return;
        float px = player.Transform.Position.X, x = Transform.Position.X;
        if ((px < x && faceRight) || (px > x && !faceRight))
        {
            FoeSteps.TurnAround(Transform);
            faceRight = !faceRight;
        }
    }

    /// <summary>A cutscene's line for the child: the stored text with that id.</summary>
    public void ShowText(int x)
    {
        if (textMesh != null) textMesh.text = TextStorage.GetText(x);
    }

    public void DestroyLunerin() => Host.Destroy(Owner);
}
