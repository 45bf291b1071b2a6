using Slimejack.Levels;

namespace Slimejack.Solver.Play;

/// <summary>The level a search plays: a shipped scene by build index, or a level file added after the shipped ones.</summary>
public sealed record LevelTarget(int? Scene = null, string? LevelFile = null)
{
    public string Label => LevelFile != null ? Path.GetFileName(LevelFile) : $"scene {Scene}";

    /// <summary>The shipped levels with this one in them, and its build index; a bad file throws <see cref="LevelFormatException"/>.</summary>
    public LoadedLevel Load()
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        if (LevelFile != null)
        {
            int extra = catalog.AddFile(LevelFile);
            return new LoadedLevel(catalog, extra, extra);
        }
        int scene = Scene ?? throw new InvalidOperationException("A level target needs a scene or a level file.");
        if (!catalog.Levels.ContainsKey(scene))
            throw new LevelFormatException($"scene {scene}: no level has this build index ({string.Join(", ", catalog.BuildIndices)})");
        return new LoadedLevel(catalog, scene, null);
    }
}

/// <summary>A loaded level: the catalog to build the world from, the build index to play, and the extra index if any.</summary>
public sealed record LoadedLevel(LevelCatalog Catalog, int Scene, int? Extra)
{
    public string Name => Catalog.Levels[Scene].Name;
}
