using Engine.Audio;
using Game.World;

namespace Game.Enemies.Creatures;

/// <summary>A crow perched in the scenery (see <see cref="PerchedBird"/>): it caws, flies off at 6 units a second.</summary>
public sealed class Crow : PerchedBird
{
    public const float Speed = 6f;

    public SoundClip? CrowScream, CrowFlaps;

    protected override float FlightSpeed => Speed;
    protected override int NextCallBound => 14;

    protected override void Call()
    {
        audioSrc?.PlayOneShot(CrowScream, 0.4f);
        anim?.SetTrigger("crowScream");
    }

    protected override void Flaps() => audioSrc?.PlayOneShot(CrowFlaps, 0.8f);
}
