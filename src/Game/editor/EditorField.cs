using System.Globalization;
using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>What a field of the side panel holds: typed (a number, or a text), cycled through its options, or picked on the level.</summary>
public enum FieldKind { Number, Text, Choice, Reference }

/// <summary>
/// One editable value of the selection, as the side panel shows it: its label, what it takes and its default, its
/// value now, and how a new value is checked and set (one undo step).
/// </summary>
public sealed class EditorField
{
    public required string Key { get; init; }
    public required FieldKind Kind { get; init; }
    /// <summary>What it takes and its default: "1 to 1000, default 100".</summary>
    public required string Hint { get; init; }
    public required Func<string> Current { get; init; }
    /// <summary>Why <c>text</c> is refused, or null.</summary>
    public Func<string, string?> Check { get; init; } = _ => null;
    public Action<string> Set { get; init; } = _ => { };
    public IReadOnlyList<string>? Options { get; init; }
    /// <summary>The item's template value behind the field; null for the place, size and level settings.</summary>
    public TemplateValue? Value { get; init; }

    /// <summary>
    /// Why a typed number is refused for a value from <paramref name="min"/> to <paramref name="max"/> (a
    /// <paramref name="whole"/> one), or null.
    /// </summary>
    public static string? NumberFault(string key, string text, float min, float max, bool allowEmpty, bool whole = false)
    {
        if (text.Trim().Length == 0) return allowEmpty ? null : $"{key} needs a number";
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            return $"{key} must be a number";
        if (f < min || f > max) return $"{key} must be from {Format(min)} to {Format(max)}";
        // The game would round it: what is shown is what is played.
        if (whole && f != MathF.Round(f)) return $"{key} must be a whole number";
        return null;
    }

    public static float Parse(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static string Format(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="c"/> can be part of a number at all; other keys are refused as they are typed.</summary>
    public static bool NumberChar(char c) => c is >= '0' and <= '9' or '.' or '-' or '+' or 'e' or 'E';
}
