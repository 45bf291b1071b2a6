/*
 * Maps an item's template and values to a rectangle and a colour, keeping no state between calls.
 * Footprint gives the rectangle in the item's own frame, Centre turns its offset and adds the
 * item's position, and Contains runs both, then takes the point back into that frame to test it.
 * LevelEditor picks items and fits the view with the same rectangle, so a size changed here
 * affects both.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Editor;

/// <summary>
/// How the editor draws and picks an item: the box it takes up on the play plane (its centre from the item's
/// position before the item's turn, and its size) and a colour for its kind of template.
/// </summary>
public static class ItemShapes
{
    private static readonly Color Block = Color.FromHex("#8D6E4F");
    private static readonly Color Enemy = Color.FromHex("#E2504C");
    private static readonly Color Throwable = Color.FromHex("#FF9F43");
    private static readonly Color Obstacle = Color.FromHex("#5B5F6B");
    private static readonly Color Prop = Color.FromHex("#4FA3D1");
    private static readonly Color Coin = Color.FromHex("#FFD34E");
    private static readonly Color Zone = Color.FromHex("#B28DFF80");

    public static (Vector2 offset, Vector2 size) Footprint(EditorItem item)
    {
        var read = item.AsRead;
        // Throws when the item's kind has no value with this key, so the keys used below must
        // match the ones the template declares.
        float Value(string key) => item.Kind.Values.First(v => v.Key == key).Float(read);
        if (item.Size is { } s && item.Template != "Crate") return (Vector2.Zero, new Vector2(s.X, s.Y));
        return item.Template switch
        {
            "IdleEnemy" or "WalkingEnemy" or "ThrowingEnemy" or "GunEnemy" => (new Vector2(0, 1f), new Vector2(0.9f, 2f)),
            "Turtle" => (new Vector2(0, 0.4f), new Vector2(1.2f, 0.8f)),
            "NomPlant" => (new Vector2(0, (Value("stemLength") + 0.8f) / 2f), new Vector2(0.8f, Value("stemLength") + 0.8f)),
            "Button" => (new Vector2(0, 0.15f), new Vector2(1f, 0.3f)),
            "Trampoline" => (new Vector2(0, 0.25f), new Vector2(1.6f, 0.5f)),
            "BarrelDropper" => (new Vector2(0, 1f), new Vector2(2.4f, 2f)),
            "Spring" => SpringShape(Value("links") * Value("linkLength")),
            "Coin" => (Vector2.Zero, new Vector2(0.6f, 0.6f)),
            "CoinRow" => RowShape((Value("count") - 1) * Value("spacing")),
            "Saw" => (Vector2.Zero, new Vector2(Value("radius") * 2f, Value("radius") * 2f)),
            "Crate" => (Vector2.Zero, item.Size is { } c ? new Vector2(c.X, c.Y) : new Vector2(1.2f, 1.2f)),
            "Barrel" or "Jetpack" => (Vector2.Zero, new Vector2(1f, 1.2f)),
            _ => (Vector2.Zero, new Vector2(1f, 1f)),
        };
    }

    /// <summary>
    /// The spring hangs from its position: a length of 2 puts the centre 1 below it with a height
    /// of 2. The height stays at least 0.4, so a very short spring keeps some area to click.
    /// </summary>
    private static (Vector2, Vector2) SpringShape(float length) => (new Vector2(0, -length / 2f), new Vector2(0.4f, MathF.Max(0.4f, length)));

    /// <summary>
    /// The item's position is the first coin's centre. Five coins spaced 1 apart give a length of
    /// 4, so the centre is 2 along and the width 4.6, reaching from -0.3 to 4.3.
    /// </summary>
    private static (Vector2, Vector2) RowShape(float length) => (new Vector2(length / 2f, 0), new Vector2(length + 0.6f, 0.6f));

    public static Color ColorOf(string template) => template switch
    {
        "Ground" or "Ledge" or "Wall" => Block,
        "ControlTutorial" or "PlayerTrigger" => Zone,
        "IdleEnemy" or "WalkingEnemy" or "ThrowingEnemy" or "GunEnemy" => Enemy,
        "Barrel" or "SpikeBomb" or "IceBall" or "Turtle" or "Jetpack" or "NomPlant" => Throwable,
        "Spikes" or "Saw" or "Lava" => Obstacle,
        "Coin" or "CoinRow" => Coin,
        _ => Prop,
    };

    /// <summary>The footprint's centre in the world: the offset turned with the item.</summary>
    public static Vector2 Centre(EditorItem item, Vector2 offset)
    {
        float a = item.Rotation.Z * MathF.PI / 180f;
        var turned = new Vector2(offset.X * MathF.Cos(a) - offset.Y * MathF.Sin(a), offset.X * MathF.Sin(a) + offset.Y * MathF.Cos(a));
        return new Vector2(item.Position.X, item.Position.Y) + turned;
    }

    /// <summary>Whether the play-plane point <paramref name="p"/> lies on the item's footprint.</summary>
    public static bool Contains(EditorItem item, Vector2 p)
    {
        var (offset, size) = Footprint(item);
        var d = p - Centre(item, offset);
        // The opposite angle undoes the item's turn, leaving a plain box test whose edges count as
        // inside. For an enemy at the origin turned 90 degrees the centre is (-1, 0), and the
        // point (-1.8, 0) becomes (0, 0.8), within the half height of 1.
        float a = -item.Rotation.Z * MathF.PI / 180f;
        var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Y) <= size.Y / 2f;
    }
}
