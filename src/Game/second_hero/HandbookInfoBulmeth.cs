using Engine;

namespace Game.SecondHero;

/// <summary>Marks his handbook in a scene; the handbook's own component does the work.</summary>
public sealed class HandbookInfoBulmeth : Component
{
}
