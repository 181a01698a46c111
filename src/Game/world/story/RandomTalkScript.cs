using Engine;
using Engine.Physics;

namespace Game.World.Story;

/// <summary>
/// At each entry of the player, draws the line of the <see cref="TalkWhenNear"/> beside it from a range (both ends
/// included). The draw comes from the aside stream: passing someone must not change a seeded run's fight rolls.
/// </summary>
public sealed class RandomTalkScript : Component
{
    public int talkRange1, talkRange2;
    public int talkLine;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        talkLine = GameRandom.Aside.Range(talkRange1, talkRange2 + 1);
        var near = GetComponent<TalkWhenNear>();
        if (near != null) near.lineNumber = talkLine;
    }
}
