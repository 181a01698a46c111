/*
 * Checks when GhostEffect leaves after-images and what each one copies from its owner. The test
 * switches makeGhost on and off around timed steps, counts the objects named Ghost, then inspects
 * the latest image through currentGhost.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Hud;

namespace Game.Tests.Core.Hud;

public class GhostEffectTests
{
    [Fact]
    public void AfterImagesFollowTheDelayPauseWhileOffAndCopyTheSprite()
    {
        using var w = new TestWorld();
        w.Host.Content.AddTemplate(Template.FromJson("Ghost", """{ "name": "Ghost", "components": [ { "type": "SpriteRenderer" } ] }"""));
        var o = w.Create("Bulmeth");
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.sprite = SpriteLibrary.Of(w.Host).Get("figure#1");
        sprite.sortingOrder = 10;
        o.Transform.LocalScale = new Vector3(-1, 1, 1);
        var ghost = o.AddComponent<GhostEffect>();
        ghost.ghost = w.Host.Content.GetTemplate("Ghost");
        ghost.ghostDelay = 0.1f;
        int Ghosts() => w.Host.Objects.Count(g => g.Name == "Ghost");

        w.StepSeconds(0.5f);
        Assert.Equal(0, Ghosts());
        ghost.makeGhost = true;
        // Uses up 0.06 s of the 0.1 s delay, leaving 0.04 s for the next time it is on.
        w.StepSeconds(0.06f);
        ghost.makeGhost = false;
        w.StepSeconds(0.5f);
        Assert.Equal(0, Ghosts());
        // The countdown went on where it paused: the first image 0.1 s of "on" time in, then one every 0.1 s.
        ghost.makeGhost = true;
        o.Transform.Position = new Vector3(3, 1, 0);
        w.StepSeconds(0.06f);
        Assert.Equal(1, Ghosts());
        // On for 0.30 s since the restart: images fall due at about 0.04, 0.14 and 0.24 s, which
        // makes three.
        w.StepSeconds(0.24f);
        Assert.Equal(3, Ghosts());

        var copy = ghost.currentGhost!;
        var r = copy.GetComponent<SpriteRenderer>()!;
        Assert.Same(sprite.sprite, r.sprite);
        // One below the owner's order of 10, so the image is drawn behind it.
        Assert.Equal(9, r.sortingOrder);
        Assert.Equal(new Vector3(-1, 1, 1), copy.Transform.LocalScale);
        Assert.Equal(3f, copy.Transform.Position.X);
    }
}
