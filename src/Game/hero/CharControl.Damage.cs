using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Hero;

// The sword's damage: one shape test per clip event (or per finisher press), each struck collider handed to
// its tag's row.
public sealed partial class CharControl
{
    public void AttackDamage(string Type) => StrikeWithSword(HitTable.Korvane, Type);

    public override void HitSounds() => charSound?.HitSounds();
}
