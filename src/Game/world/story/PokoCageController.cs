using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Timeline;
using Game.Core;
using Game.Core.Flow;

namespace Game.World.Story;

/// <summary>
/// Counts the broken Poko cages. The third one records the rescue in the hero's player file, fades to black,
/// clears the cages and their Pokos behind it, fades back and plays the elder's cutscene.
/// </summary>
public sealed class PokoCageController : Component
{
    public const int Cages = 3;
    public const float FadeWait = 1.5f, ClearWait = 0.5f;

    public int brokenCages;
    public TimelinePlayer? timeline;
    public SceneObject? fadeOut;
    public SceneObject? pokoCage1, pokoCage2, pokoCage3;
    public bool cagesBroken;
    private IPlayerCharacter? character;

    protected override void OnStart() => character = PlayerCharacter.Find(Host);

    public void CageBreak()
    {
        brokenCages++;
        if (brokenCages != Cages) return;
        StartRoutine(StartCutscene());
        cagesBroken = true;
    }

    public IEnumerator StartCutscene()
    {
        (character ?? PlayerCharacter.Find(Host))?.SavePokoSaved();
        var fader = fadeOut?.GetComponent<Animator>();
        fader?.SetTrigger(LevelLoader.FadeInTrigger);
        yield return Wait.Seconds(FadeWait);
        foreach (var cage in new[] { pokoCage1, pokoCage2, pokoCage3 })
            if (cage is { IsAlive: true }) cage.GetComponent<PokoCages>()?.Clear();
        yield return Wait.Seconds(ClearWait);
        fader?.SetTrigger("fadeOut");
        CutsceneControls.Play(Host, timeline);
    }
}
