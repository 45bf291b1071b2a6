namespace Slimejack.Engine;

/// <summary>The keyboard keys the engine reports, named as input scripts and options name them.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Escape, Enter, Tab, Backspace, Delete, Insert, Space,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equal, Period, Comma, Slash, LeftBracket, RightBracket,
}

/// <summary>Names of keys, gamepad buttons and axes as scripts and saved bindings write them (the window library's names).</summary>
public static class InputNames
{
    /// <summary>The key of this name (any case), or null.</summary>
    public static Key? KeyOf(string name) => Parse<Key>(name) is { } k && k != Key.None ? k : null;

    public static PadButton? ButtonOf(string name) => Parse<PadButton>(name) is { } b && b != PadButton.Unknown ? b : null;

    public static PadAxis? AxisOf(string name) => Parse<PadAxis>(name);

    private static T? Parse<T>(string name) where T : struct, Enum
    {
        // Names only: no numbers, and no comma lists, which the enum parser would otherwise take.
        if (name.Length == 0 || !char.IsLetter(name[0])) return null;
        foreach (char c in name) if (!char.IsAsciiLetterOrDigit(c)) return null;
        return Enum.TryParse<T>(name, ignoreCase: true, out var v) && Enum.IsDefined(v) ? v : null;
    }
}
