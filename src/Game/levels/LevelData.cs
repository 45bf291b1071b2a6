using System.Numerics;
using System.Text.Json;

namespace Slimejack.Levels;

/// <summary>One level as read from its file.</summary>
public sealed class LevelData
{
    // Defaults of the settings a file may leave out (docs/levels.md, "Top level").
    public const string DefaultTheme = "meadow";
    public static readonly Vector3 DefaultCameraPosition = new(0, 3, 18);
    public const float DefaultFieldOfView = 45f;

    public string Name { get; init; } = "";
    public string Theme { get; init; } = DefaultTheme;
    public Vector3 CameraPosition { get; init; } = DefaultCameraPosition;
    public float FieldOfView { get; init; } = DefaultFieldOfView;
    /// <summary>Right, left, bottom and top edges of the camera's travel.</summary>
    public float[] Limits { get; init; } = { 0, 0, 0, 0 };
    public float[] Margins { get; init; } = { 0, 0, 0, 0 };
    public Vector3 PlayerPosition { get; init; }
    public int CoinCount { get; init; }
    public List<LevelItem> Items { get; init; } = new();
    public string SourceName { get; init; } = "";
}

/// <summary>One placed template with its designer values.</summary>
public sealed class LevelItem
{
    public string Template { get; init; } = "";
    /// <summary>The name other items use to refer to this one; null when nothing names it.</summary>
    public string? Id { get; init; }
    public Vector3 Position { get; init; }
    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation { get; init; }
    public Vector3? Size { get; init; }
    /// <summary>Everything else the item's file entry holds, for the template to read.</summary>
    public Dictionary<string, JsonElement> Values { get; init; } = new();
    /// <summary>Where the item stands in its file, for messages: "items[3]".</summary>
    public string Where { get; init; } = "";
}
