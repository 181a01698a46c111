/*
 * Drives the handbook inside real levels: opening and closing it, which entries, journal text and
 * cover it shows, and how the hero's EnemyLog and stats record who has been met. Level 1 serves
 * the first campaign, while the levels from 24 on open Bulmeth's book. Tests that need earlier
 * progress save a player record before loading the level, then open the book with pauseInHandbook
 * and step a few frames so that its pages catch up. The layout and portrait checks read the book's
 * child objects by path.
 */
using Engine.UI;
using Game.Core.Hud;
using Game.Hero;
using Game.Tests.Hero;

namespace Game.Tests.Core.Hud;

public class HandbookTests
{
    [Fact]
    public void The_open_handbook_stops_time_clears_the_caption_unlocks_met_characters_and_closing_resumes()
    {
        // Declared before the world, so it is disposed after it.
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(1);
        w.StepSeconds(1);
        var book = Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/HandbookCanvas/HandBook")!.GetComponent<HandbookInfo>()!;
        var hero = w.Host.FindWithTag("Player")!;
        var stats = hero.GetComponent<CharStats>()!;
        var caption = w.Host.Find("LevelNameTalkbox")!.Transform.Find("Caption")!.Owner.GetComponent<TextLabel>()!;
        Assert.Equal("The Training Grounds", caption.text);
        // Bulmeth's pages stay hidden in the first campaign.
        Assert.False(book.EnemyObjectBulmeth!.ActiveSelf || book.AllyObjectBulmeth!.ActiveSelf);

        book.pauseInHandbook();
        Assert.Equal((0f, ""), (w.Host.Time.TimeScale, caption.text));
        // The axis stays held from here on, so the hero standing still below is due to the stopped
        // time and not to missing input.
        w.SetAxis("Horizontal", 1);
        var at = hero.Transform.Position;
        var entry = book.enemies.ravenClanObject!;
        Assert.False(entry.ActiveSelf);
        // Set while the book is open and time is stopped: the entry must appear all the same, so
        // the book's refresh can't depend on scaled time.
        stats.ravenClanSeen = true;
        w.Step(20);
        Assert.Equal(at, hero.Transform.Position);
        Assert.True(entry.ActiveSelf);
        var journal = Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/HandbookCanvas/HandBook/Journal")!.GetComponent<TextLabel>()!;
        Assert.Equal("Mira the archer is still held in the prison.", journal.text);

        book.resumeOutHandbook();
        w.Step(20);
        Assert.Equal(1f, w.Host.Time.TimeScale);
        // The same held axis moves him again once time runs.
        Assert.NotEqual(at, hero.Transform.Position);
        Assert.True(entry.ActiveSelf);

        book.pauseInHandbook();
        book.Suicide();
        // Suicide must do three things from the open book: mark the hero dead, set time running
        // again and close the book. Left at time scale 0, the game would stay frozen after it.
        Assert.Equal((true, 1f, false), (stats.dead, w.Host.Time.TimeScale, book.Owner.ActiveSelf));
    }

    [Fact]
    public void His_book_lists_the_foes_his_record_has_seen_and_keeps_the_first_campaigns_pages_and_journal_out()
    {
        using var data = new TempDataFolder();
        // The cast tells the compiler which constructor the null is meant for; the flags set below
        // are then the progress the record holds.
        var record = new Game.Core.Save.PlayerData((Game.Core.Save.IBulmethProgress?)null)
        {
            sceneNumber = 1, lizardSeen = true, kingBossSeen = true, miraSaved = true,
        };
        // Saved before the level is loaded, so that the hero's stats can start from it. The
        // assertion stops the test here if the save itself fails.
        Assert.True(Game.Core.Save.SaveSystem.SavePlayerRecord(Game.Core.Save.SaveFiles.Bulmeth, record));
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        w.StepSeconds(1);
        var book = Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/HandbookCanvas/HandBook")!.GetComponent<HandbookInfo>()!;
        var b = book.bulmButtons;

        book.pauseInHandbook();
        w.Step(2);
        Assert.True(book.charIsBulmeth);
        // The guardian's entry shows although the record sets no flag under that name.
        Assert.Equal((true, true, true), (b.lizardObjectBulmeth!.ActiveSelf, b.kingBossObject!.ActiveSelf, b.guardianObject!.ActiveSelf));
        Assert.Equal((false, false), (b.trollObjectBulmeth!.ActiveSelf, b.swampBossObject!.ActiveSelf));
        Assert.Equal((true, true), (book.EnemyObjectBulmeth!.ActiveSelf, book.AllyObjectBulmeth!.ActiveSelf));
        Assert.Equal((false, false), (book.EnemyObject!.ActiveSelf, book.AllyObject!.ActiveSelf));
        var journal = Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/HandbookCanvas/HandBook/Journal")!.GetComponent<TextLabel>()!;
        // The record has miraSaved set, so this also proves that the flag brings no line about
        // Mira into his journal.
        Assert.DoesNotContain("Mira", journal.text);
    }

    [Fact]
    public void The_entries_met_close_up_from_the_top_of_their_column_in_the_books_order()
    {
        using var data = new TempDataFolder();
        // Two foes and two others are marked as met; the rest of the flags keep their defaults, so
        // the columns have gaps to close.
        var record = new Game.Core.Save.PlayerData((Game.Core.Save.IBulmethProgress?)null)
        {
            sceneNumber = 1, trollSeen = true, swampCreatureSeen = true, kingBossSeen = true, rodovozSeen = true,
        };
        Assert.True(Game.Core.Save.SaveSystem.SavePlayerRecord(Game.Core.Save.SaveFiles.Bulmeth, record));
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        w.StepSeconds(1);
        var book = Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/HandbookCanvas/HandBook")!;
        book.GetComponent<HandbookInfo>()!.pauseInHandbook();
        w.Step(2);

        // Each shown entry in the next slot of its column from the top; the heading and the cover stay put.
        float Y(string path) => book.Transform.Find(path)!.Owner.GetComponent<UiRect>()!.anchoredPosition.Y;
        // Slots lie 48 apart: 168, then 168 - 48 = 120, then 120 - 48 = 72. An entry not yet met
        // takes no slot, so the next one shown moves up.
        Assert.Equal((168f, 120f), (Y("EnemiesBulmeth/Troll"), Y("EnemiesBulmeth/SwampCreature")));
        Assert.Equal((168f, 120f, 72f), (Y("OthersBulmeth/Rodovoz"), Y("OthersBulmeth/KingBoss"), Y("OthersBulmeth/Guardian")));
        Assert.Equal((230f, 60f), (Y("OthersBulmeth/Header"), Y("OthersBulmeth/BookCover")));
    }

    [Fact]
    public void Every_entry_of_both_books_shows_a_portrait_drawn_from_art_beside_its_name()
    {
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        w.Step(2);
        var book = Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/HandbookCanvas/HandBook")!;
        var faults = new List<string>();
        // Entries are told from headings and covers by their ui_box background. A child without
        // that sprite is skipped, so an entry given another background would drop out of this
        // check unnoticed.
        foreach (var tab in new[] { "Enemies", "Allies", "EnemiesBulmeth", "OthersBulmeth" })
            foreach (var entry in book.Transform.Find(tab)!.Children.Where(c => c.Owner.GetComponent<UiImage>()?.sprite?.Name == "ui_box"))
            {
                var portrait = entry.Find("Portrait")?.Owner.GetComponent<UiImage>()?.sprite;
                // Catches both a missing portrait and a sprite without art. Faults are gathered
                // rather than asserted one by one, so a single run names each bad entry.
                if (portrait?.Art == null) faults.Add($"{tab}/{entry.Owner.Name}: {(portrait == null ? "no portrait" : $"'{portrait.Name}' is not drawn from art")}");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_bestiary_sensor_marks_each_kind_once_by_tag_and_story_characters_by_number()
    {
        using var data = new TempDataFolder();
        // The spearman stands for the raven clan, while the dummy is a nearer object that must not
        // set any of the other kinds checked below.
        using var h = new HeroWorld(0, 0, """{ "template": "HoodedSpearman", "name": "Spearman", "position": [9, 0] }, { "template": "TrainingDummy", "name": "Dummy", "position": [4, 0] }""");
        h.W.Step(3);
        var log = h.Hero.Transform.Find("EnemyLog")!.Owner.GetComponent<EnemyLog>()!;
        Assert.True(h.Stats.ravenClanSeen && log.ravenClan);
        Assert.False(log.lizard || log.bee || log.orcs);

        h.Stats.CallOpenCharacterData(3);
        // Number 3 must leave both of these unset, so the final check can only pass if the calls
        // with 2 and 4 set them.
        Assert.False(h.Stats.eviborSeen || h.Stats.fatherSeen);
        h.Stats.CallOpenCharacterData(2);
        h.Stats.CallOpenCharacterData(4);
        Assert.True(h.Stats.fatherSeen && h.Stats.motherSeen && h.Stats.eviborSeen);
    }

    /// <summary>Bulmeth's handbook shows the cover of the chapter the level belongs to, drawn per chapter.</summary>
    [Theory]
    [InlineData(24, "book_cover_1")]
    [InlineData(29, "book_cover_1")]
    [InlineData(30, "book_cover_2")]
    [InlineData(34, "book_cover_3")]
    [InlineData(38, "book_cover_4")]
    [InlineData(42, "book_cover_5")]
    public void Bulmeths_handbook_cover_follows_his_chapter(int build, string cover)
    {
        // The cases pin chapter borders: 24 and 29 share the first cover, and 30 already shows the
        // second.
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(build);
        w.Step(2);
        var book = Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/HandbookCanvas/HandBook")!.GetComponent<HandbookInfo>()!;
        book.pauseInHandbook();
        w.Step(1);
        var image = Engine.Animation.SceneLookup.Find(w.Host, "LevelHud/HandbookCanvas/HandBook/OthersBulmeth/BookCover")!;
        // The sprite alone would not prove that the player sees the cover, so its parents must be
        // active too.
        Assert.True(image.ActiveInHierarchy);
        Assert.Equal(cover, image.GetComponent<UiImage>()!.sprite!.BaseName);
        Assert.Empty(w.Errors);
    }
}
