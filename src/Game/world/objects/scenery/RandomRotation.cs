using Engine;

namespace Game.World;

/// <summary>Turns scattered decoration about z by a whole number of degrees from 0 to 179 when it is made.</summary>
public sealed class RandomRotation : Component
{
    protected override void OnStart() => Transform.Rotate(0, 0, GameRandom.Aside.Range(0, 180));
}
