using System.ComponentModel;
using System.Diagnostics;
using Slimejack.Engine;

namespace Slimejack.Platform;

/// <summary>
/// Opens pages in the desktop's browser (xdg-open, open, or the shell on Windows). Only absolute http, https and
/// file addresses are handed over, as one argument and never through a shell, so an address cannot run anything.
/// </summary>
public sealed class SystemBrowser(EngineLog log) : IBrowser
{
    public void OpenUrl(string url)
    {
        if (!SafeUrl.TryParse(url, out var uri))
        {
            log.Error($"Not opening '{url}': only absolute http, https or file addresses are opened.");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open {uri.AbsoluteUri} in the browser: {e.Message}");
        }
    }
}

/// <summary>What the browser is allowed to open.</summary>
public static class SafeUrl
{
    public static bool TryParse(string text, out Uri uri)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps || parsed.Scheme == Uri.UriSchemeFile))
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }
}
