using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Game.Hero;

/// <summary>
/// The pieces of a foe Korvane finishes, thrown at the frames of his finisher clips where they come loose: each
/// copies its template at a fixed offset on the side he faces (behind him for a negative offset). A foe's pieces
/// come with its template (<see cref="FinisherPieces"/>), thrown by the clip's <see cref="FoePieceThrower.FoePiece"/>
/// events; nothing is thrown while his facing is not yet set (neither 1 nor −1).
/// </summary>
public sealed class FinisherProjectiles : FoePieceThrower
{
    public Template? vurovHead, vurovBody;
    public CharControl? charControl;

    private static readonly Vector3 None = Vector3.Zero;
    private static readonly Vector3 Turned = new(0, 180, 0);

    protected override HeroControlBase? FindControl(SceneObject? player) => charControl = player?.GetComponent<CharControl>();

    protected override List<FinisherPiece> PiecesOf(FinisherPieces foe) => foe.korvane;

    protected override void Throw(FinisherPiece p) =>
        Throw(p.piece, p.ahead, p.height, right: p.facingHero ? Turned : None,
            left: p.facingHero || !p.turned ? None : p.leftTurn ?? Turned, removeAfter: p.lifetime > 0 ? p.lifetime : null);

    // The head is drawn facing the other way, so its turns are the reverse of every other piece's.
    public void VurovHead() => Throw(vurovHead, 2.09f, 1.38f, right: Turned, left: None);
    public void VurovBody() => Throw(vurovBody, 2.188f, 0);

    private void Throw(Template? piece, float dx, float dy, Vector3? right = null, Vector3? left = null, float? removeAfter = null)
    {
        if (piece == null || (direction != 1 && direction != -1)) return;
        var p = Transform.Position;
        bool facingRight = direction == 1;
        var at = new Vector3(facingRight ? p.X + dx : p.X - dx, p.Y + dy, 0);
        var euler = facingRight ? right ?? None : left ?? Turned;
        var copy = Host.Instantiate(piece, at, Engine.Transform.FromEuler(euler));
        if (removeAfter is float seconds) Host.Destroy(copy, seconds);
    }
}
