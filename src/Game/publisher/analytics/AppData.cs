namespace Slimejack.Publisher.Analytics;

/// <summary>The platforms the publisher's server knows.</summary>
public enum e_Platforms { None = 0, Ios = 1, Android = 2 }

/// <summary>The document one analytics upload sends: the device, the game, the player's A/B sample and the session.</summary>
public sealed class AppData
{
    public string device_key = "";
    public int device_platform;
    public string device_advertising_id = "";
    public string device_model = "";
    public string device_os_version = "";
    /// <summary>Megabytes.</summary>
    public int device_memory_size;
    public int device_processor_count;
    /// <summary>MHz.</summary>
    public int device_processor_frequency;
    public string device_processor_type = "";
    public string game_key = "";
    public string game_version = "";
    public string game_ab_testing = "";
    public string sdk_version = "";
    /// <summary>Null between sessions.</summary>
    public SessionData? session;
}
