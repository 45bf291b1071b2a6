using Slimejack.Engine;

namespace Slimejack.Game;

/// <summary>
/// The game's physics layers and which of them meet. Everything starts on <see cref="PhysicsLayers.Default"/>, the
/// blob included. Applied with the other level settings when a level scene is built (see
/// <see cref="Levels.LevelPhysics"/>).
/// </summary>
public static class GameLayers
{
    /// <summary>Live ragdoll bodies; the blob and level geometry meet them.</summary>
    public const int Ragdoll = 8;

    /// <summary>Level geometry: ground, walls, obstacles. Here so that fallen bodies still land on it.</summary>
    public const int Level = 9;

    /// <summary>
    /// Dead enemies, ice shards and spent jetpacks. Meets only itself and <see cref="Level"/>: it never touches the
    /// blob, live enemies or throwables, but still lies on the ground and hits walls.
    /// </summary>
    public const int Fallen = 10;

    /// <summary>An enemy's animated skeleton: touches nothing (its enemy's layer setup switches it off).</summary>
    public const int Skeleton = 11;

    /// <summary>
    /// The backstop the coin counter's marker casts its ray at, in front of the camera: meets nothing, only rays
    /// that ask for it find it.
    /// </summary>
    public const int CoinTarget = 12;

    /// <summary>A spike bomb's spikes: they stick in enemies, level blocks and throwables, never in the blob or one another.</summary>
    public const int Spike = 13;

    /// <summary>The throwable objects: barrels, spike bombs, turtles, jetpacks, ice balls. They meet what the blob meets, and spikes.</summary>
    public const int Throwable = 14;

    /// <summary>The nom plant's mouth: it bites live bodies and stops at level blocks, but never pushes the blob riding in it.</summary>
    public const int PlantMouth = 15;

    /// <summary>
    /// Loose bits: the planks and bricks of a broken breakable, chain links, burst coins. Meets only
    /// <see cref="Level"/>, so bits neither pile on one another nor get pressed into the floor by a body.
    /// </summary>
    public const int Debris = 16;

    /// <summary>
    /// The game's layer pairs: <see cref="Fallen"/> meets only itself and <see cref="Level"/>, <see cref="CoinTarget"/>
    /// meets nothing; <see cref="Spike"/> and <see cref="PlantMouth"/> meet only live bodies, level blocks and throwables;
    /// <see cref="Debris"/> meets only <see cref="Level"/>.
    /// </summary>
    public static void Apply(LayerMatrix matrix)
    {
        for (int other = 0; other < 32; other++)
        {
            matrix.SetCollision(Fallen, other, other == Fallen || other == Level);
            matrix.SetCollision(CoinTarget, other, false);
            matrix.SetCollision(Spike, other, other == Ragdoll || other == Level || other == Throwable);
            matrix.SetCollision(PlantMouth, other, other == Ragdoll || other == Level || other == Throwable);
            matrix.SetCollision(Debris, other, other == Level);
        }
    }
}
