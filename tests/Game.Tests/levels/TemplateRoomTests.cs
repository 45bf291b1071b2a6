using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>Every template placed alone in a small room, with its defaults, builds and plays without a fault or a warning.</summary>
public class TemplateRoomTests
{
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var t in TemplateLibrary.All) data.Add(t.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_alone_in_a_small_room_plays_without_a_fault_or_a_warning(string name)
    {
        TemplateLibrary.TryGet(name, out var template);
        var room = GameRun.Room().Player(-6);
        if (template.NeedsSize) room.Item(name, 2, 0.5f, new { size = new[] { 2f, 1f } });
        else room.Item(name, 2, 0.6f);
        using var run = room.Play();
        run.Seconds(1.5);
        Assert.DoesNotContain(run.FullLog, e => e.Kind is not (LogKind.Log or LogKind.Debug));
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }
}
