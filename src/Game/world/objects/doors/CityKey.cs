using Engine;
using Game.Core.Save;

namespace Game.World;

/// <summary>The city key a soldier drops in the second hero's city war, counted in his city keys.</summary>
public sealed class CityKey : KeyPickUp
{
    public CityStats? cityStats;

    protected override KeyStats? Keys(SceneObject character) => cityStats ??= character.GetComponent<CityStats>();
}
