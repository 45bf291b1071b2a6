namespace Slimejack.Game.Save;

/// <summary>A save file exists but does not hold a graph this game can read back.</summary>
public sealed class SaveFileFormatException : Exception
{
    public SaveFileFormatException(string message) : base(message) { }

    public SaveFileFormatException(string message, Exception inner) : base(message, inner) { }
}
