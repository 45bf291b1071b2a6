/*
 * Follows a hidden raylib window from opening, through being shown at another size and taken over
 * by a host, to its closing. The window is opened before the world, so its early log lines and its
 * final size have to be handed on when the host is made. The tests need a display and share one
 * collection, because raylib keeps a single window per process.
 */
using Slimejack.Engine.Raylib;
using Slimejack.Engine.Tests.Harness;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Tests.Hosting;

/// <summary>A window opened hidden before its world exists, shown at the size the run turns out to want, taken over by a host.</summary>
[Collection(DisplayFactAttribute.Window)]
public class RaylibWindowTests
{
    [DisplayFact]
    public void What_raylib_says_while_the_window_opens_reaches_the_world_log_first_when_a_host_takes_it_over()
    {
        using var window = RaylibWindow.Open(640, 360, resizable: false, quietLog: false, hidden: true);
        using var f = SceneFixture.Empty();
        var heard = new List<string>();
        // Subscribed before the host exists, since the lines raylib wrote during Open arrive only
        // once a host takes the window over.
        f.World.Log.MessageLogged += e => heard.Add(e.Message);
        using var host = new RaylibHost(f.World, window);
        host.RunFrame(SceneFixture.FrameTime);

        Assert.All(heard, line => Assert.StartsWith("raylib: ", line));
        int opened = heard.FindIndex(line => line.Contains("Initializing raylib", StringComparison.Ordinal));
        // FindIndex returns -1 when the line is missing, so this fails both for a lost line and
        // for a late one.
        Assert.True(opened == 0, "the window's first line is not the first one heard:\n" + string.Join("\n", heard));
    }

    [DisplayFact]
    public void A_shown_window_has_the_size_asked_for_in_the_world_and_in_the_picture_it_draws()
    {
        // The process id keeps test runs that share the temp folder from writing the same file.
        string png = Path.Combine(Path.GetTempPath(), $"slimejack-shown-{Environment.ProcessId}.png");
        using var window = RaylibWindow.Open(640, 360, resizable: false, hidden: true);
        Assert.True(Rl.Raylib.IsWindowHidden());
        // Differs from the opening 640x360, so a size left over from Open would be noticed.
        window.Show(800, 450);
        Assert.False(Rl.Raylib.IsWindowHidden());
        using var f = SceneFixture.Empty();
        using (var host = new RaylibHost(f.World, window))
        {
            Assert.Equal((800, 450), (f.World.ScreenWidth, f.World.ScreenHeight));
            host.RunFrame(SceneFixture.FrameTime);
            host.Renderer.Screenshot(png, f.World);
        }
        try
        {
            using var stream = File.OpenRead(png);
            var header = new byte[24];
            stream.ReadExactly(header);
            // A PNG starts with an 8-byte signature, then the IHDR chunk's 4-byte length and
            // 4-byte type. Width follows at byte 16 and height at byte 20, both big endian, so 24
            // bytes are enough.
            int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16));
            int height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20));
            Assert.Equal((800, 450), (width, height));
        }
        finally { File.Delete(png); }
    }

    [DisplayFact]
    public void A_window_no_host_took_over_is_closed_by_its_dispose()
    {
        var window = RaylibWindow.Open(640, 360, resizable: true, hidden: true);
        Assert.True(Rl.Raylib.IsWindowReady());
        window.Dispose();
        Assert.False(Rl.Raylib.IsWindowReady());
    }
}
