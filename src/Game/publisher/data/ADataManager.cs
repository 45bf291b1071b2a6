using System.Globalization;
using System.Text.Json;
using Slimejack.Engine;

namespace Slimejack.Publisher.Data;

/// <summary>
/// Keyed storage over the preferences store: every key is stored as prefix + key + version, so a new version of
/// the publisher's data starts clean. Booleans are ints 1 and 0 and read true only for 1; objects are JSON text.
/// </summary>
public abstract class ADataManager : BaseManager
{
    protected int _version = 1;
    protected string _prefix = "";

    /// <summary>Stored keys made once each: some are read every frame.</summary>
    [NonSerialized] private readonly Dictionary<string, string> storedKeys = new(StringComparer.Ordinal);

    private Preferences Prefs => World.Preferences;

    public string GetKey(string key)
    {
        if (!storedKeys.TryGetValue(key, out var stored))
            storedKeys[key] = stored = _prefix + key + _version.ToString(CultureInfo.InvariantCulture);
        return stored;
    }

    public bool HasKey(string key) => Prefs.HasKey(GetKey(key));

    public void DeleteKey(string key) => Prefs.DeleteKey(GetKey(key));

    /// <summary>Erases the whole store, the game's keys too, but only when asked to in so many words.</summary>
    public void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion) Prefs.DeleteAll();
    }

    public void ForceSave() => Prefs.Save();

    public int GetInt(string key, int defaultValue) => Prefs.GetInt(GetKey(key), defaultValue);
    public void SetInt(string key, int value) => Prefs.SetInt(GetKey(key), value);

    public bool GetBool(string key, bool defaultValue) => Prefs.GetInt(GetKey(key), defaultValue ? 1 : 0) == 1;
    public void SetBool(string key, bool value) => Prefs.SetInt(GetKey(key), value ? 1 : 0);

    public float GetFloat(string key, float defaultValue) => Prefs.GetFloat(GetKey(key), defaultValue);
    public void SetFloat(string key, float value) => Prefs.SetFloat(GetKey(key), value);

    public string GetString(string key, string value) => Prefs.GetString(GetKey(key), value);
    public void SetString(string key, string value) => Prefs.SetString(GetKey(key), value);

    /// <summary>The stored JSON parsed as <typeparamref name="T"/>; unreadable text is logged and the default text is parsed instead.</summary>
    public T GetObject<T>(string key, string value)
    {
        string text = GetString(key, value);
        try { return JsonSerializer.Deserialize<T>(text) ?? JsonSerializer.Deserialize<T>(value)!; }
        catch (JsonException e)
        {
            World.Log.Error($"[DazoDorav] stored {GetKey(key)} is not readable ({e.Message}); starting from {value}.");
            return JsonSerializer.Deserialize<T>(value)!;
        }
    }

    public void SetObject<T>(string key, T data) => SetString(key, JsonSerializer.Serialize(data));
}
