/*
 * Checks that the wide box given to the checkpoint caption does not stick to the caption shown
 * after it, for both heroes. Each block shows the checkpoint line, lets three seconds pass, then
 * deals damage and reads the new caption through Shown.
 */
using Engine;
using Engine.UI;
using Game.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Hero;

public class PopUpCaptionTests
{
    /// <summary>
    /// The copy's first child is the canvas, whose own width is the box width; the text sits on the
    /// canvas's first child.
    /// </summary>
    private static (string text, float width) Shown(SceneObject? copy)
    {
        var canvas = copy!.Transform.GetChild(0);
        return (canvas.GetChild(0).Owner.GetComponent<TextLabel>()!.text, canvas.Owner.GetComponent<UiRect>()!.sizeDelta.X);
    }

    [Fact]
    public void Both_heroes_checkpoint_caption_is_set_wide_and_the_next_caption_in_the_template_box_again()
    {
        using (var h = new HeroWorld())
        {
            h.Stats.gameLanguage = "turkish";
            h.Stats.InstantiateCheckpointLine();
            Assert.Equal(("Kontrol Noktası Kaydedildi!", PopUpCaption.WideBoxWidth), Shown(h.Stats.popUpSet));
            h.W.StepSeconds(3);
            h.Stats.Damage(7);
            Assert.Equal(("7", 240f), Shown(h.Stats.popUpSet));
        }
        using (var b = new BulmethWorld())
        {
            b.Stats.InstantiateCheckpointLine();
            Assert.Equal(("Checkpoint Saved!", PopUpCaption.WideBoxWidth), Shown(b.Stats.popUpSet));
            b.W.StepSeconds(3);
            b.Stats.Damage(7);
            Assert.Equal(("7", 240f), Shown(b.Stats.popUpSet));
        }
    }
}
