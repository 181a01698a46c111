using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Game.World.Story;

namespace Game.Tests.World.Story;

/// <summary>The villager of Korvane's first level, who speaks from the XML conversations, pressed on by the keys.</summary>
public class VillagerTalkTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_villager_speaks_the_players_language_and_the_talk_key_moves_him_on_only_within_reach(bool turkish)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        // A player whose record is in Turkish: the level's language set-up turns the game Turkish as it starts.
        if (turkish) Game.Core.Save.SaveSystem.SavePlayerRecord(Game.Core.Flow.Campaign.PlayerFile(false), new Game.Core.Save.PlayerData { gameLanguage = "turkish" });
        w.Host.Scenes.LoadNow(1);
        w.Step(3);
        var lines = DialogueContainer.Load(w.Host.Content, DiaLoader.Resource).npc.First(n => n.name == "Villager").dialogue;
        int half = turkish ? lines.Length / 2 : 0;
        var label = w.Host.Find("Villager")!.Transform.Find("Talkbox/Label")!.Owner.GetComponent<TextLabel>()!;
        var next = w.Host.Find("Villager")!.Transform.Find("Next/Button")!.Owner;
        Assert.Equal("Villager: " + lines[half].line, label.text);
        Assert.True(next.ActiveSelf);

        // From the level's start the key reaches nothing.
        w.Tap(TalkNextKey.ButtonName);
        w.Step(2);
        Assert.Equal("Villager: " + lines[half].line, label.text);

        var hero = w.Host.FindWithTag("Player")!.GetComponent<Rigidbody2D>()!;
        hero.position = new Vector2(w.Host.Find("Villager")!.Transform.Position.X + 2, 0.05f);
        w.Step(5);
        w.Tap(TalkNextKey.ButtonName);
        w.Step(2);
        Assert.Equal("Player: " + lines[half + 1].line, label.text);
        w.Tap(TalkNextKey.ButtonName);
        w.Step(2);
        Assert.Equal("Villager: " + lines[half + 2].line, label.text);
        w.Tap(TalkNextKey.ButtonName);
        w.Step(2);
        Assert.False(label.Owner.ActiveSelf);
        Assert.False(next.ActiveSelf);
        Assert.Empty(w.Errors);
    }
}
