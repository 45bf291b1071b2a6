using System.Globalization;
using Slimejack.Engine;

namespace Slimejack.Game;

/// <summary>
/// What one preference key may hold: a whole number from <see cref="Min"/> to <see cref="Max"/> (or the one extra
/// value <see cref="Also"/>), and what takes the place of anything else: <see cref="Default"/>, or, when it has none
/// of its own, nothing (the key is removed and its owner seeds it afresh, as on a first run).
/// </summary>
public sealed record PrefRange(string Key, int Min, int Max, int? Default, int? Also = null)
{
    /// <summary>The key holds a text; anything else in it is removed, to be set afresh.</summary>
    public bool IsText { get; private init; }

    public static PrefRange Text(string key) => new(key, 0, 0, null) { IsText = true };

    public bool Allows(int value) => value >= Min && value <= Max || value == Also;

    /// <summary>Replaces every stored value that does not fit its key's range, logging each once.</summary>
    public static void RepairAll(Preferences prefs, EngineLog log)
    {
        foreach (var range in PrefKeys.Ranges) range.Repair(prefs, log);
    }

    private void Repair(Preferences prefs, EngineLog log)
    {
        if (prefs.KindOf(Key) is not { } kind) return;
        string? fault = IsText ? (kind == PreferenceKind.Text ? null : "not a text") : kind switch
        {
            PreferenceKind.Int when !prefs.TryGetInt(Key, out _) => "a number too large for a whole number",
            PreferenceKind.Int when !Allows(prefs.GetInt(Key)) => prefs.GetInt(Key).ToString(CultureInfo.InvariantCulture),
            PreferenceKind.Int => null,
            PreferenceKind.Float => $"a fraction ({prefs.GetFloat(Key).ToString(CultureInfo.InvariantCulture)})",
            _ => "a text",
        };
        if (fault == null) return;
        string allowed = IsText ? "a text" : $"{Min} to {Max}" + (Also is { } a ? $" or {a}" : "");
        if (Default is { } d)
        {
            prefs.SetInt(Key, d);
            log.Error($"Preference '{Key}' held {fault}, not {allowed}; replaced by {d}.");
        }
        else
        {
            prefs.DeleteKey(Key);
            log.Error($"Preference '{Key}' held {fault}, not {allowed}; removed, to be set afresh.");
        }
    }
}
