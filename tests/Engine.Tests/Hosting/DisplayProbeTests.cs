using System.Net.Sockets;
using Slimejack.Engine.Raylib;

namespace Slimejack.Engine.Tests.Hosting;

/// <summary>Before a window is asked for, the X server the DISPLAY names is asked by its socket whether it is there.</summary>
public class DisplayProbeTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("nonsense")]
    [InlineData(":x")]
    [InlineData(":9731")]
    [InlineData("unix:9731.0")]
    public void A_display_with_no_server_behind_it_is_none(string? display) =>
        Assert.False(NoDisplayException.XServerAnswers(display));

    [Fact]
    public void A_display_whose_server_takes_the_connection_is_there()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X9732"));
        server.Listen(4);

        Assert.True(NoDisplayException.XServerAnswers(":9732"));
        Assert.True(NoDisplayException.XServerAnswers(":9732.0"));
    }
}
