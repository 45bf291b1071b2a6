using System.Text;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>
/// Saves the edited level as a level file: only a level the game would play (the same checks as at load), written
/// whole or not at all, so a refused or failed save leaves both the file on disk and the document as they were.
/// </summary>
public static class LevelSave
{
    /// <summary>Writes <paramref name="doc"/> to <paramref name="path"/>; returns why it was not saved, or null.</summary>
    public static string? Save(EditorDocument doc, string path, Disk? disk = null)
    {
        var level = doc.ToLevel(path);
        string text;
        try
        {
            LevelValidator.Check(level);
            text = LevelWriter.Text(level);
            // What is written must read back as it stands.
            LevelValidator.Check(LevelParser.Parse(text, path));
        }
        catch (LevelFormatException e)
        {
            return "Not saved: " + e.Message;
        }
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text), disk);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Not saved: {path} cannot be written ({OneLine.Of(e.Message)})";
        }
    }
}
