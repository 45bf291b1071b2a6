namespace Slimejack.Engine;

/// <summary>
/// Layers the physics project settings know by name. Everything starts on <see cref="Default"/>, the player included.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>Level geometry: ground, walls, obstacles. Put them here so fallen bodies still land on them.</summary>
    public const int Level = 9;

    /// <summary>
    /// Dead enemies and spent jetpacks. Collides only with itself and <see cref="Level"/>: it never touches the
    /// player, live enemies or throwables (all on other layers), but still lies on the ground and hits walls.
    /// </summary>
    public const int Fallen = 10;

    /// <summary>A layer mask with every layer.</summary>
    public const int All = ~0;

    public static int Mask(int layer) => 1 << layer;
}
