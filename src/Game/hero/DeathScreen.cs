using System.Collections;
using Engine;
using Engine.Animation;
using Game.Core.Flow;

namespace Game.Hero;

/// <summary>
/// The black of the death screen every player character shares: the level fades to black and stays so, and the
/// death panel's "YouDied" caption shows in the player's language. What comes before and after (the wait, the
/// sound, which buttons) is each character's own.
/// </summary>
public static class DeathScreen
{
    public const float FadeTime = 1.4f;

    public static IEnumerator FadeToCaption(LevelLoader? fader, SceneObject? respawnButtons, bool turkish)
    {
        fader?.FadingIn();
        yield return Wait.Seconds(FadeTime);
        // The fader stops animating, so the screen stays black under the death caption.
        if (fader?.GetComponent<Animator>() is { } fade) fade.Enabled = false;
        var youDied = respawnButtons?.Transform.Find("YouDied")?.Owner;
        youDied?.SetActive(true);
        if (youDied?.GetComponent<Animator>() is { } caption)
        {
            caption.SetBool("turkish", turkish);
            caption.SetBool("english", !turkish);
        }
    }
}
