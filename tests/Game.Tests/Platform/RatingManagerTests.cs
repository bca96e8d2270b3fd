using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Tests.Platform;

public sealed class RatingManagerTests
{
    private readonly TestScene _t = new();
    private readonly RecordingOpener _opener = new();

    [Fact]
    public void The_running_platforms_page_is_opened_and_answers_true()
    {
        var manager = Manager(RuntimePlatform.WindowsPlayer, ("LinuxPlayer", "https://a.example/linux"), ("WindowsPlayer", "https://a.example/win"));

        Assert.True(manager.OpenRating());

        Assert.Equal(["https://a.example/win"], _opener.Opened);
    }

    [Fact]
    public void Without_an_entry_for_the_platform_nothing_opens_and_the_error_is_logged()
    {
        var manager = Manager(RuntimePlatform.OSXPlayer, ("LinuxPlayer", "https://a.example/linux"));

        Assert.False(manager.OpenRating());

        Assert.Empty(_opener.Opened);
        Assert.Contains(_t.Logs.Entries, e => e.Message == "OpenRating called but no conf defined for current platform.");
    }

    [Theory]
    [InlineData("WindowsPlayer", "https://a.example/win", true)]
    [InlineData("WindowsPlayer", "", false)]
    [InlineData("OSXPlayer", "https://a.example/mac", false)]
    public void The_page_is_offered_only_where_the_running_platform_has_an_address_and_an_empty_one_opens_nothing(string entry, string url, bool offered)
    {
        var manager = Manager(RuntimePlatform.WindowsPlayer, (entry, url));

        Assert.Equal(offered, manager.HasPage);
        Assert.Equal(offered, manager.OpenRating());

        Assert.Equal(offered ? [url] : [], _opener.Opened);
        if (url.Length == 0)
        {
            Assert.DoesNotContain(_t.Logs.Entries, e => e.Level >= Swarmstrike.Engine.Logging.LogLevel.Error);
        }
    }

    [Theory]
    [InlineData("http://a.example/rate")]
    [InlineData("file:///home")]
    [InlineData("https://a.example/x\n--flag")]
    public void An_address_that_is_not_plain_https_is_never_handed_to_the_browser(string url)
    {
        var manager = Manager(RuntimePlatform.LinuxPlayer, ("LinuxPlayer", url));

        Assert.False(manager.OpenRating());

        Assert.Empty(_opener.Opened);
    }

    [Fact]
    public void A_browser_that_cannot_be_started_is_a_failure()
    {
        _opener.Answer = false;
        var manager = Manager(RuntimePlatform.LinuxPlayer, ("LinuxPlayer", "https://a.example/linux"));

        Assert.False(manager.OpenRating());
    }

    [Fact]
    public void The_browser_gets_the_address_as_its_only_argument_without_a_shell()
    {
        const string url = "https://a.example/rate?x=1;reboot&y=$(id)";

        var start = SystemBrowser.Launcher(url);

        Assert.False(start.UseShellExecute);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd", "cmd.exe" });
        Assert.Equal(url, start.ArgumentList[^1]);
        Assert.Empty(start.Arguments);
    }

    private RatingManager Manager(RuntimePlatform platform, params (string Platform, string Url)[] entries)
    {
        var conf = new RatingConf();
        foreach (var (p, url) in entries)
        {
            conf.platformsConf.Add(new RatingPlatformConf { platform = Enum.Parse<RuntimePlatform>(p), ratingUrl = url });
        }

        return _t.Node("Rating").AddComponent(new RatingManager { conf = conf, opener = _opener, platform = platform });
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Answer { get; set; } = true;

        public bool Open(Uri url)
        {
            Opened.Add(url.OriginalString);
            return Answer;
        }
    }
}
