namespace Slimejack.Levels;

/// <summary>A level file that cannot be played, with the file and the fault in one line.</summary>
public sealed class LevelFormatException(string message) : Exception(message);
