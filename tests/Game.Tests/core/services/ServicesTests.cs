/*
 * Checks the analytics log, the web link opener and sign-in without a games service. The log goes
 * to a temporary folder, and the opener is a static delegate that is swapped for a recorder.
 */
using Game.Core.Services;

namespace Game.Tests.Core.Services;

public class ServicesTests
{
    [Fact]
    public void AnalyticsAppendsOneLinePerEvent()
    {
        using var data = new TempDataFolder();
        var a = new LocalAnalytics();
        a.LevelUp("3", "5");
        a.LevelUp("4", "6");
        var lines = File.ReadAllLines(data.PathOf(LocalAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"character\":\"3\"", lines[0]);
        Assert.Contains("\"level\":\"6\"", lines[1]);
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-oProxyCommand=x", false)]
    [InlineData("example.org", false)]
    public void OnlyWebAddressesReachTheOpener(string url, bool opened)
    {
        var seen = new List<string>();
        var old = WebLinks.Opener;
        WebLinks.Opener = u => { seen.Add(u); return true; };
        try { Assert.Equal(opened, WebLinks.Open(url)); }
        finally { WebLinks.Opener = old; }
        Assert.Equal(opened ? 1 : 0, seen.Count);
    }

    [Fact]
    public void SignInWithoutAGamesServiceFails()
    {
        // Zero also catches a callback that never runs.
        int status = 0;
        var s = new NoGamesService();
        s.Initialize();
        s.Authenticate(r => status = r);
        Assert.NotEqual(0, status);
    }
}
