namespace Slimejack.Engine;

/// <summary>A pointer input script that cannot be used; the message names the file or entry and the fault.</summary>
public sealed class InputScriptException(string message, Exception? inner = null) : Exception(message, inner);
