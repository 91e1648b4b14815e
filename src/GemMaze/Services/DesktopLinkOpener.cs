using System.ComponentModel;
using System.Diagnostics;
using GemMaze.Desktop.Window;
using GemMaze.Host;

namespace GemMaze.Desktop.Services;

/// <summary>
/// Opens http and https links in the player's browser through the desktop's URL opener, without a
/// shell. A link that cannot be opened is logged and told on screen, also when the opener starts
/// but gives up (no browser): it reports that only when it exits, on another thread.
/// </summary>
public sealed class DesktopLinkOpener(DebugLog log, ScreenNotice notice, string? opener = null) : ILinkOpener
{
    private readonly string program = opener ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fail(url, $"Not opening {url}: only http and https links are opened");
            return;
        }

        var link = uri.AbsoluteUri;
        var start = OperatingSystem.IsWindows() && opener == null
            ? new ProcessStartInfo(link) { UseShellExecute = true }
            : new ProcessStartInfo(program) { ArgumentList = { link }, UseShellExecute = false };
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            using (process)
            {
                if (process.ExitCode != 0)
                {
                    Fail(link, $"Could not open {link}: {program} exited with code {process.ExitCode}");
                }
            }
        };
        try
        {
            if (!process.Start())
            {
                // Handed to a running program: nothing of ours to watch.
                process.Dispose();
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            process.Dispose();
            Fail(link, $"Could not open {link}: {e.Message}");
        }
    }

    private void Fail(string link, string reason)
    {
        log.Error(reason);
        notice.Show($"Could not open {link} in a browser");
    }
}
