using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Levels;

/// <summary>What the templates of one level scene share while it is being built.</summary>
public sealed class LevelBuild(World world, LevelData level, Palette palette)
{
    public World World { get; } = world;
    public LevelData Level { get; } = level;
    public Palette Palette { get; } = palette;
}
