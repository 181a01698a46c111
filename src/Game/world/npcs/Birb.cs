using Engine.Audio;

namespace Game.World.Npcs;

/// <summary>
/// A pigeon (see <see cref="PerchedBird"/>): it coos, flies off at 8 units a second. It sits about the village
/// and is the white survivor of the gambler's bird fight.
/// </summary>
public sealed class Birb : PerchedBird
{
    public const float Speed = 8f;

    public SoundClip? Pigeon, PigeonFlaps;

    protected override float FlightSpeed => Speed;
    protected override int NextCallBound => 12;

    protected override void Call() => audioSrc?.PlayOneShot(Pigeon, 0.4f);

    protected override void Flaps() => audioSrc?.PlayOneShot(PigeonFlaps);
}
