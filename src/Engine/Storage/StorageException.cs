namespace Slimejack.Engine;

/// <summary>Why a file could not be taken in.</summary>
public enum StorageFault
{
    /// <summary>The system refused to read it (permissions, an input/output error).</summary>
    Unreadable,
    /// <summary>A directory, a pipe, a device: nothing a game file can be.</summary>
    NotRegular,
    /// <summary>Longer than the most a file of its kind may be.</summary>
    TooLarge,
}

/// <summary>A file that could not be read whole. The message is one line: the path, then what is wrong with it.</summary>
public sealed class StorageException(string path, StorageFault fault, string reason, Exception? inner = null)
    : IOException($"{path}: {reason}", inner)
{
    public string FilePath { get; } = path;
    public StorageFault Fault { get; } = fault;
    /// <summary>What is wrong, without the path: "is not a regular file (a pipe)".</summary>
    public string Reason { get; } = reason;
}
