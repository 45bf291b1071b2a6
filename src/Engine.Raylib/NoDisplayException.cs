using System.Net.Sockets;

namespace Slimejack.Engine.Raylib;

/// <summary>A window was asked for where there is no display to put it on.</summary>
public sealed class NoDisplayException() : Exception("no display: run with --headless, or under xvfb-run")
{
    /// <summary>
    /// False when plainly no display is there, where the window library would otherwise crash the process: on Linux
    /// and the BSDs, no Wayland display is named and the X display named (if any) takes no connection. The X server
    /// is asked by its socket, not through the X library: opening and closing a display of our own before the window
    /// library makes its GL context now and then left that context without its functions.
    /// </summary>
    public static bool DisplayAvailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        return XServerAnswers(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>Whether the X server of a DISPLAY value ("[host]:N[.screen]") takes a connection.</summary>
    internal static bool XServerAnswers(string? display)
    {
        if (string.IsNullOrEmpty(display)) return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon], rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number) || number < 0 || number > 10_000) return false;
        // Forms this does not know (a launchd path, a protocol prefix) are left to the window library.
        if (host.Contains('/')) return true;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                string path = $"/tmp/.X11-unix/X{number}";
                // Linux servers also listen on the abstract name, which needs no file.
                return Connects(new UnixDomainSocketEndPoint(path)) || OperatingSystem.IsLinux() && Connects(new UnixDomainSocketEndPoint("\0" + path));
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint at)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(at);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
