namespace Slimejack.Levels;

/// <summary>
/// The shipped levels, read and checked once at start-up. A level's build index is its file number; the order they
/// are played in is <see cref="LevelOrder"/>'s.
/// </summary>
public sealed class LevelCatalog
{
    private readonly SortedDictionary<int, LevelData> levels = new();
    private readonly List<string> warnings = new();
    private List<int> order = new();

    public IReadOnlyDictionary<int, LevelData> Levels => levels;

    /// <summary>What <see cref="LevelWarnings"/> found in the levels read, one line each; they play all the same.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>Build indices of the shipped level scenes, in play order (a level added with <see cref="AddExtra"/> is not among them).</summary>
    public IReadOnlyList<int> BuildIndices => order;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels", "data");

    /// <summary>Reads every levelNN.json in <paramref name="folder"/>; the first bad file stops it with its fault.</summary>
    public static LevelCatalog Load(string folder)
    {
        if (!Directory.Exists(folder)) throw new LevelFormatException($"{folder}: the level folder is missing");
        var catalog = new LevelCatalog();
        foreach (var path in Directory.GetFiles(folder, "level*.json").Order(StringComparer.Ordinal))
        {
            string stem = Path.GetFileNameWithoutExtension(path);
            if (!int.TryParse(stem.AsSpan(5), out int index) || index < 1)
                throw new LevelFormatException($"{path}: level files are named levelNN.json with NN from 01");
            var level = LevelParser.ParseFile(path);
            LevelValidator.Check(level);
            LevelValidator.CheckCanEnd(level);
            catalog.warnings.AddRange(LevelWarnings.Of(level));
            catalog.levels[index] = level;
        }
        if (catalog.levels.Count == 0) throw new LevelFormatException($"{folder}: holds no level files");
        catalog.order = LevelOrder.Read(folder, catalog.levels.Keys);
        return catalog;
    }

    /// <summary>Reads a level file to play (--level-file) and adds it under a free build index; it must be able to end.</summary>
    public int AddFile(string path)
    {
        var level = LevelParser.ParseFile(path);
        LevelValidator.Check(level);
        LevelValidator.CheckCanEnd(level);
        return AddExtra(level);
    }

    /// <summary>Adds a level from outside the shipped set under a free build index.</summary>
    public int AddExtra(LevelData level)
    {
        LevelValidator.Check(level);
        warnings.AddRange(LevelWarnings.Of(level));
        return AddUnchecked(level);
    }

    /// <summary>A level made in code past a file's limits on items and enemies (the scale benchmark's); no file reaches it.</summary>
    internal int AddUnchecked(LevelData level)
    {
        int index = levels.Count == 0 ? 1 : levels.Keys.Max() + 1;
        levels[index] = level;
        return index;
    }
}
