/*
 * Gathers the animators of the tagged objects once at start, then turns each flame call into a
 * parameter change on them. The skulls hold a bool until the matching End call, while the dark
 * fires get a one-shot trigger that needs no End. Objects tagged after the start are not picked
 * up.
 */
using Engine;
using Engine.Animation;

namespace Game.Bosses.DarkMageArena;

/// <summary>The arena's magic skulls and dark fires: blue flames while the mage casts, red while he breathes fire.</summary>
public sealed class DarkMageLightScript : Component
{
    public const string SkullTag = "MagicSkull", DarkFireTag = "DarkFire";

    public SceneObject[] skull = [];
    public List<Animator> skullAnimlist = new();
    public SceneObject[] darkFire = [];
    public List<Animator> darkFireAnimlist = new();

    protected override void OnStart()
    {
        skull = Host.FindAllWithTag(SkullTag).ToArray();
        darkFire = Host.FindAllWithTag(DarkFireTag).ToArray();
        skullAnimlist = Animators(skull);
        darkFireAnimlist = Animators(darkFire);
    }

    private static List<Animator> Animators(SceneObject[] objects)
    {
        var list = new List<Animator>();
        // Objects without an Animator are left out, so this list can be shorter than the array and
        // their indexes need not match.
        foreach (var o in objects)
            if (o.GetComponent<Animator>() is { } a) list.Add(a);
        return list;
    }

    public void BlueFlameStart() => SetSkulls("burningBlue", true);
    public void BlueFlameEnd() => SetSkulls("burningBlue", false);
    public void RedFlameStart() => SetSkulls("burningRed", true);
    public void RedFlameEnd() => SetSkulls("burningRed", false);

    public void RedFlameTrigger()
    {
        foreach (var a in darkFireAnimlist) a.SetTrigger("redFlame");
    }

    private void SetSkulls(string flame, bool on)
    {
        foreach (var a in skullAnimlist) a.SetBool(flame, on);
    }
}
