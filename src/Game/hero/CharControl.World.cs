using Game.World;

namespace Game.Hero;

/// <summary>What world objects may change on the hero: a trampoline-like object arms or cancels the hard landing.</summary>
public sealed partial class CharControl : IHardLanding
{
    bool IHardLanding.willSuperheroLand
    {
        get => willSuperheroLand;
        set => willSuperheroLand = value;
    }
}
