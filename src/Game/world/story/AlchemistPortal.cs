using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core.Flow;
using Game.Core.Hud;
using Game.Core.Input;

namespace Game.World.Story;

/// <summary>
/// The alchemist's portal (the scene object "AlchemistPortal"): while the player stands in it the HUD offers the
/// portal button, and "PortalEntry" then ends the level. The button is one key on the desktop, shared with other
/// context actions, so the portal acts only while the player stands in it.
/// </summary>
public sealed class AlchemistPortal : Component, IPortalState
{
    public Template? particle;
    public SceneObject? particleDestroyObject;
    public SceneObject? changeScene;
    public Template? destroyObjects;
    public bool startTeleport { get; set; }
    public SceneObject? player;

    public const float EffectLinger = 7f;

    protected override void OnSetup() => player = PlayerFinder.Find(Host);

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerFinder.Is(other))
        {
            startTeleport = true;
            if (particle != null) particleDestroyObject = Host.Instantiate(particle, Transform.Position + new Vector3(0, 1.5f, 0));
        }
        Effect()?.SetBool("disappear", false);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (PlayerFinder.Is(other))
        {
            startTeleport = false;
            Host.Destroy(particleDestroyObject, EffectLinger);
        }
        Effect()?.SetBool("disappear", true);
    }

    protected override void OnFrame()
    {
        if (!startTeleport || !HeldControls.For(Host).GetButtonDown("PortalEntry")) return;
        startTeleport = false;
        var loader = changeScene?.GetComponentInChildren<LevelLoader>(includeInactive: true);
        if (loader != null) loader.LoadNextLevel();
        else Log.Error($"{this}: no level loader on '{changeScene?.Transform.Path ?? "(none)"}'");
        // The hero is through: the portal's break-up clip plays out behind him and ends in DestroyPortal.
        GetComponent<Animator>()?.SetTrigger("break");
    }

    /// <summary>The break-up clip's event: the hero's pot-break sound, the shards, and the portal is gone.</summary>
    public void DestroyPortal()
    {
        player?.GetComponent<Game.Core.IPlayerCharacter>()?.PlaySound("PotBreak1");
        if (destroyObjects != null) Host.Instantiate(destroyObjects, Transform.Position);
        Host.Destroy(Owner);
    }

    private Animator? Effect() => particleDestroyObject is { IsAlive: true } e ? e.GetComponent<Animator>() : null;
}
