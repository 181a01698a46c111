using Game.Core.Hud;

namespace Game.Tests.Core.Hud;

public class PageSwiperTests
{
    public static TheoryData<int, int, float, int, float> Swipes() => new()
    {
        // pages, page before (the panel resting at its place), swipe (share of the screen, + toward later pages),
        // page after, panel x after
        { 5, 1, 0.2f, 1, 0 },        // too short: glides back
        { 5, 1, 0.35f, 2, -640 },
        { 5, 1, 0.7f, 3, -1280 },
        { 5, 1, 0.95f, 4, -1920 },   // four pages left: three at most
        { 3, 1, 0.95f, 3, -1280 },   // two left: two
        { 3, 3, 0.95f, 3, -1280 },       // on the last page any forward swipe glides back
        { 4, 2, -0.95f, 1, 0 },      // long backward from page 2: page 1, at its own place
        { 4, 3, -0.35f, 2, -640 },
        { 4, 1, -0.5f, 1, 0 },       // nothing before page 1
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_moves_the_pages_its_length_allows_and_glides_there(int pages, int from, float share, int to, float x)
    {
        using var w = new TestWorld();
        w.LoadScene("""
            { "objects": [ { "name": "Canvas", "components": [ { "type": "UiCanvas", "renderMode": "ScreenOverlay" } ],
              "children": [ { "name": "Pages", "components": [ { "type": "UiRect", "sizeDelta": [3200, 600] }, { "type": "PageSwiper" } ] } ] } ] }
            """);
        w.Step();
        var swiper = w.Host.Find("Pages")!.GetComponent<PageSwiper>()!;
        swiper.totalPages = pages;
        swiper.currentPage = from;
        float offset = (from - 1) * PageSwiper.PageWidth;
        swiper.panelLocation = swiper.panelLocation with { X = -offset };

        swiper.Drag(1000, 1000 - share * 1920);
        Assert.Equal(-offset - share * 1920, swiper.panel!.anchoredPosition.X, 2);
        swiper.EndDrag(1000, 1000 - share * 1920);
        Assert.Equal(to, swiper.currentPage);
        w.StepSeconds(0.25f);
        Assert.NotEqual(x, swiper.panel.anchoredPosition.X);
        w.StepSeconds(0.3f);
        Assert.Equal(x, swiper.panel.anchoredPosition.X, 3);
    }
}
