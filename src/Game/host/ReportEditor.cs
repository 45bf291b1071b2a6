using System.Text.Json;
using Slimejack.Editor;
using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>
/// The report's <c>editor</c> (<c>--edit</c>): the file's full <c>path</c>, the <c>items</c> the level holds, the
/// <c>selected</c> item's template (or "Blob", or null), <c>unsaved</c> changes, <c>saves</c> made, the
/// <c>undoSteps</c> and <c>redoSteps</c> at hand, whether it is <c>playing</c> the level, and the <c>status</c>
/// line; null without the editor.
/// </summary>
public static class ReportEditor
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        if (LevelEditor.Of(world) is not { } editor)
        {
            w.WriteNull("editor");
            return;
        }
        w.WriteStartObject("editor");
        w.WriteString("path", editor.Path);
        w.WriteNumber("items", editor.Document.Items.Count);
        if (editor.PlayerSelected) w.WriteString("selected", "Blob");
        else if (editor.SelectedItem is { } item) w.WriteString("selected", item.Template);
        else w.WriteNull("selected");
        w.WriteBoolean("unsaved", editor.Unsaved);
        w.WriteNumber("saves", editor.Saves);
        w.WriteNumber("undoSteps", editor.Document.History.UndoCount);
        w.WriteNumber("redoSteps", editor.Document.History.RedoCount);
        w.WriteBoolean("playing", editor.Playing);
        w.WriteString("status", editor.Status);
        w.WriteEndObject();
    }
}
