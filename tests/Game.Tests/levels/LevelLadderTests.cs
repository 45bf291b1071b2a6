using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>The shipped levels as a player climbs them: each named once, every one reached, and the end leading on.</summary>
[Collection(DevModeCollection.Name)]
public class LevelLadderTests
{
    [Fact]
    public void Every_shipped_level_has_a_name_of_its_own()
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        foreach (var (index, level) in catalog.Levels)
            Assert.False(string.IsNullOrWhiteSpace(level.Name) || level.Name == $"level{index:00}", $"level{index:00}.json has no name");
        var twice = catalog.Levels.GroupBy(l => l.Value.Name).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(twice);
    }

    /// <summary>One row of the difficulty table in docs/levels.md.</summary>
    /// <summary>A level its search left unsolved counts as needing more flings than any solved one.</summary>
    private sealed record DifficultyRow(int Scene, string Name, int Flings, double WinShare, int WinningFirstFlings, string Search)
    {
        /// <summary>Easier: fewer flings, or as many and more first flings that win outright, or as many of those and more winning first flings.</summary>
        public bool EasierThan(DifficultyRow other) =>
            (Flings, -WinShare, -WinningFirstFlings).CompareTo((other.Flings, -other.WinShare, -other.WinningFirstFlings)) < 0;
    }

    /// <summary>The rows of the difficulty table, top to bottom.</summary>
    private static List<DifficultyRow> DifficultyRows()
    {
        string doc = File.ReadAllText(RepoFiles.Path("docs", "levels.md"));
        int begin = doc.IndexOf("<!-- difficulty table:", StringComparison.Ordinal);
        int end = doc.IndexOf("<!-- end of difficulty table -->", StringComparison.Ordinal);
        Assert.True(begin >= 0 && end > begin, "docs/levels.md has no difficulty table");
        var rows = new List<DifficultyRow>();
        var c = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var line in doc[begin..end].Split('\n'))
        {
            var cells = line.Split('|').Select(x => x.Trim()).ToArray();
            if (cells.Length < 12 || !int.TryParse(cells[1], c, out int scene)) continue;
            rows.Add(new DifficultyRow(scene, cells[2], cells[3] == "yes" ? int.Parse(cells[4], c) : int.MaxValue,
                double.Parse(cells[6].TrimEnd('%'), c) / 100, int.Parse(cells[8], c), cells[10]));
        }
        return rows;
    }

    [Fact]
    public void The_difficulty_table_has_a_row_for_every_shipped_level_in_the_play_order_under_its_name()
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        Assert.Equal(catalog.BuildIndices.Select(i => (i, catalog.Levels[i].Name)), DifficultyRows().Select(r => (r.Scene, r.Name)));
    }

    [Fact]
    public void No_level_after_the_first_ten_is_easier_than_every_one_of_them()
    {
        var rows = DifficultyRows();
        var firstTen = rows.Take(10).ToList();
        foreach (var late in rows.Skip(10))
        {
            // Figures are compared only with figures of the same search.
            var same = firstTen.Where(r => r.Search == late.Search).ToList();
            if (same.Count == 0) continue;
            Assert.False(same.All(late.EasierThan), $"{late.Name} (scene {late.Scene}) is easier than each of the first ten levels");
        }
    }

    [Fact]
    public void The_picker_reaches_the_last_level_of_the_order_and_finishing_it_moves_on_to_the_third_scene()
    {
        using var run = GameRun.StartDev(1);
        var list = run.Scenes.NewMechScenes();
        Assert.Equal(LevelCatalog.Load(LevelCatalog.DefaultFolder).Levels.Keys.Order(), list.Skip(1).Order());
        int last = list.Count - 1;
        Assert.InRange(last, 1, 72);

        UIManager.instance.currentManualSceneNumber = last;
        run.Tap("PickerPlay");
        Assert.True(run.Until(() => run.World.Scenes.ActiveSceneIndex == list[last] && GameManager.instance?.gameState == GameManager.GameState.HomeScreen, 2));

        GameManager.instance.StartTheGame();
        GameManager.instance.LevelComplete();
        run.Seconds(1.05);
        Assert.Equal(list.Count, run.World.Preferences.GetInt("sceneNumber"));
        GameManager.instance.Restart();
        Assert.True(run.Until(() => run.World.Scenes.ActiveSceneIndex == list[3] && GameManager.instance?.gameState == GameManager.GameState.HomeScreen, 3));
        Assert.Equal(3, run.World.Preferences.GetInt("sceneNumber"));
    }
}
