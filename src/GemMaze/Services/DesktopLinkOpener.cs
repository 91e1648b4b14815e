using System.Diagnostics;
using System.ComponentModel;
using GemMaze.Host;

namespace GemMaze.Desktop.Services;

/// <summary>Opens http and https links in the player's browser through the desktop's URL opener, without a shell.</summary>
public sealed class DesktopLinkOpener(DebugLog log) : ILinkOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"Not opening {url}: only http and https links are opened");
            return;
        }

        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
