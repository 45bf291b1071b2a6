using System.Text.Json;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Host;

/// <summary>
/// The report's <c>levelFile</c>: the level file the run plays (its full <c>path</c>, whether it is <c>watching</c>
/// it, the <c>reloads</c> a change on disk caused and the file's <c>fault</c> as it stands), or null without one.
/// </summary>
public static class ReportLevelFile
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        if (LevelFile.Of(world) is not { } file)
        {
            w.WriteNull("levelFile");
            return;
        }
        w.WriteStartObject("levelFile");
        w.WriteString("path", file.Path);
        w.WriteBoolean("watching", file.Watching);
        w.WriteNumber("reloads", file.Reloads);
        if (file.Fault is { } fault) w.WriteString("fault", fault);
        else w.WriteNull("fault");
        w.WriteEndObject();
    }
}
