using System.Numerics;
using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>
/// The level being edited: its settings, its items, and the history of its changes. Every change goes through one
/// of the edits (<c>EditorDocument.Edits.cs</c>), each one undo step.
/// </summary>
public sealed partial class EditorDocument
{
    public string Name { get; set; } = "";
    public string Theme { get; set; } = LevelData.DefaultTheme;
    public Vector3 CameraPosition { get; set; } = LevelData.DefaultCameraPosition;
    public float FieldOfView { get; set; } = LevelData.DefaultFieldOfView;
    /// <summary>Right, left, bottom and top edges of the camera's travel.</summary>
    public float[] Limits { get; private set; } = new float[4];
    public float[] Margins { get; private set; } = new float[4];
    public Vector3 PlayerPosition { get; set; }
    public int CoinCount { get; set; }
    public List<EditorItem> Items { get; } = new();

    public EditHistory History { get; } = new();

    /// <summary>Grid the editor snaps to, in world units.</summary>
    public const float Grid = 0.5f;

    public static EditorDocument From(LevelData level)
    {
        var d = new EditorDocument();
        d.Restore(level);
        return d;
    }

    /// <summary>A level to start from: a floor, the blob at its left and one enemy at its right.</summary>
    public static EditorDocument NewLevel(string name)
    {
        var d = new EditorDocument
        {
            Name = name,
            CameraPosition = new Vector3(0, 4, 18),
            PlayerPosition = new Vector3(-6, 0.6f, 0),
        };
        d.Limits = [0, 0, 4, 4];
        d.Items.Add(new EditorItem { Template = "Ground", Position = new Vector3(0, -0.5f, 0), Size = new Vector3(30, 1, 1) });
        d.Items.Add(new EditorItem { Template = "IdleEnemy", Position = new Vector3(6, 0, 0) });
        return d;
    }

    /// <summary>The level as a level file would give it; <paramref name="source"/> names it in messages.</summary>
    public LevelData ToLevel(string source = "") => new()
    {
        SourceName = source,
        Name = Name,
        Theme = Theme,
        CameraPosition = CameraPosition,
        FieldOfView = FieldOfView,
        Limits = (float[])Limits.Clone(),
        Margins = (float[])Margins.Clone(),
        PlayerPosition = PlayerPosition,
        CoinCount = CoinCount,
        Items = Items.Select((item, i) => item.ToItem(i)).ToList(),
    };

    /// <summary>Puts the document back to <paramref name="level"/> (an undo, a file read).</summary>
    public void Restore(LevelData level)
    {
        Name = level.Name;
        Theme = level.Theme;
        CameraPosition = level.CameraPosition;
        FieldOfView = level.FieldOfView;
        Limits = (float[])level.Limits.Clone();
        Margins = (float[])level.Margins.Clone();
        PlayerPosition = level.PlayerPosition;
        CoinCount = level.CoinCount;
        Items.Clear();
        foreach (var item in level.Items) Items.Add(EditorItem.From(item));
    }

    public static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X / Grid) * Grid, MathF.Round(p.Y / Grid) * Grid, p.Z);

    /// <summary>The item with <paramref name="id"/>, or null.</summary>
    public EditorItem? ById(string id) => Items.Find(i => i.Id == id);
}
