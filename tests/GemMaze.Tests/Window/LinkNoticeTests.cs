/*
 * Points the link opener and the on-screen notice at each other's edges: four links that fail for
 * different reasons, then a notice stepped through its fade by hand. Text and opacity are read
 * after an Update call, because Show may come from another thread. Time moves only by the seconds
 * given to Update, so no real waiting is needed for the fade.
 */
using GemMaze.Desktop.Services;
using GemMaze.Desktop.Window;
using GemMaze.Host;

namespace GemMaze.Tests.Window;

/// <summary>A link that cannot be opened is logged and told on screen by the window's notice line.</summary>
public sealed class LinkNoticeTests
{
    [Theory]
    [InlineData("ftp://example.com/game", "/bin/true", "only http and https links are opened")]
    [InlineData("not a link", "/bin/true", "only http and https links are opened")]
    [InlineData("https://example.com/game", "/nowhere/no-such-opener", "Could not open https://example.com/game")]
    [InlineData("https://example.com/game", "false", "false exited with code 1")]
    public void A_link_that_will_not_open_says_so_on_screen_and_in_the_log(string url, string opener, string logged)
    {
        var log = new DebugLog();
        var notice = new ScreenNotice();

        new DesktopLinkOpener(log, notice, opener).Open(url);

        // An opener that starts and then gives up reports from its exit, on another thread.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Update(0f) takes up a waiting text without using any of its display time, so Alpha is
        // still expected to be 1 below. If the deadline passes first, Text stays null and the
        // first assertion fails.
        while (notice.Text == null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
            notice.Update(0f);
        }

        Assert.Equal($"Could not open {url} in a browser", notice.Text);
        Assert.Equal(1f, notice.Alpha);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(logged, line.Text);
    }

    [Fact]
    public void The_notice_shows_the_latest_line_then_fades_out()
    {
        var notice = new ScreenNotice();
        notice.Show("first");
        var other = new Thread(() => notice.Show("second"));
        other.Start();
        // Joining the thread fixes the order: "second" has been shown before Update looks.
        other.Join();

        notice.Update(0f);
        Assert.Equal(("second", 1f), (notice.Text, notice.Alpha));

        notice.Update(ScreenNotice.ShownSeconds - 0.5f);
        Assert.Equal(0.5f, notice.Alpha, 3);
        // Half a second was left, so this full second overshoots the end, and Alpha must stop at 0
        // instead of reaching -0.5.
        notice.Update(1f);
        Assert.Equal(0f, notice.Alpha);
    }
}
