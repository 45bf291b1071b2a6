namespace Slimejack.Engine;

/// <summary>
/// Layer numbers and masks. Every object starts on <see cref="Default"/>; what the other layers mean, and which pairs
/// meet, is the game's to set (<see cref="PhysicsWorld.LayerMatrix"/>).
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>A layer mask with every layer.</summary>
    public const int All = ~0;

    public static int Mask(int layer) => 1 << layer;
}
