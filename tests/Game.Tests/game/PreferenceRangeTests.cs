/*
 * Plants values in the stored preferences file and starts the game on it to see which are kept and
 * which are replaced. Store needs a first run to create the file, then edits one key in the JSON;
 * the test starts the game again on the same directory and reads the key and the start log. The
 * last test checks the range table itself by reflection.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Game;

/// <summary>Every preference key has a range; a stored value outside it is logged once and replaced at start.</summary>
public class PreferenceRangeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees another's files.
    /// </summary>
    private readonly TempDirectory dir = new("slimejack-ranges-");

    public void Dispose() => dir.Dispose();

    /// <summary>Starts once so every key is seeded, then puts <paramref name="stored"/> (a typed JSON value) under the key.</summary>
    private void Store(string key, string stored)
    {
        // The empty block disposes the run before the file is read and edited.
        using (GameRun.Start(3, dataDir: dir.Path)) { }
        string path = dir.File(Preferences.FileName);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Replaces the whole entry with its type tag, so a case can change the type as well as the
        // number.
        root[key] = JsonNode.Parse(stored);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Covers numbers below and above the range, 2147483648 as one more than an int holds, and
    /// values of the wrong type.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.LevelNumber, """{"int": -3}""", 1)]
    [InlineData(PrefKeys.LevelNumber, """{"int": 0}""", 1)]
    [InlineData(PrefKeys.LevelNumber, """{"int": 2147483648}""", 1)]
    [InlineData(PrefKeys.LevelNumber, """{"float": 3.5}""", 1)]
    [InlineData(PrefKeys.LevelNumber, """{"text": "7"}""", 1)]
    [InlineData(PrefKeys.SceneNumber, """{"int": -2}""", 1)]
    [InlineData(PrefKeys.Volume, """{"int": 7}""", 1)]
    [InlineData(PrefKeys.SliderPercentCounter, """{"int": 140}""", 0)]
    [InlineData(PrefKeys.SelectedRareSkin, """{"int": 50}""", PrefKeys.NoRareSkin)]
    [InlineData(PrefKeys.CoinFileMarker, """{"int": 3}""", 1)]
    public void A_value_outside_its_range_is_logged_once_and_replaced_by_the_default(string key, string stored, int replaced)
    {
        Store(key, stored);

        using var run = GameRun.Start(0, dataDir: dir.Path);
        Assert.Equal(replaced, run.World.Preferences.GetInt(key));
        Assert.Single(run.StartLog, e => e.Kind == LogKind.Error && e.Message.Contains($"'{key}'"));

        // A second start logs no error only if the replacement reached the disk.
        run.Relaunch();
        Assert.Equal(replaced, run.World.Preferences.GetInt(key));
        Assert.DoesNotContain(run.StartLog, e => e.Kind == LogKind.Error);
    }

    [Theory]
    [InlineData(PrefKeys.SelectedRareSkin, 100)]
    [InlineData(PrefKeys.SelectedRareSkin, 5)]
    [InlineData(PrefKeys.LevelNumber, int.MaxValue)]
    [InlineData(PrefKeys.RewardIndex, 1000)]
    public void A_value_inside_its_range_stays(string key, int value)
    {
        // With two dollar signs only doubled braces interpolate, so 5 becomes {"int": 5}.
        Store(key, $$"""{"int": {{value}}}""");

        using var run = GameRun.Start(3, dataDir: dir.Path);

        Assert.Equal(value, run.World.Preferences.GetInt(key));
        Assert.DoesNotContain(run.StartLog, e => e.Kind == LogKind.Error);
    }

    [Fact]
    public void A_bad_coin_file_marker_keeps_the_coin_file()
    {
        using (var first = GameRun.Start(3, dataDir: dir.Path)) first.Game.AddCoin(30, false);
        // Store starts the game once more on the same directory, so the 30 coins must outlive that
        // start as well as the bad marker.
        Store(PrefKeys.CoinFileMarker, """{"float": 1}""");

        using var run = GameRun.Start(3, dataDir: dir.Path);

        Assert.Equal(30, run.Game.coinCount);
    }

    [Fact]
    public void Every_preference_key_has_exactly_one_range()
    {
        // Constants are literal fields, which leaves out Ranges. Both lists are sorted, so a
        // missing, extra or repeated key makes them differ.
        var keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).Order();
        Assert.Equal(keys, PrefKeys.Ranges.Select(r => r.Key).Order());
        // A range without a default passes; one with a default must allow it.
        Assert.All(PrefKeys.Ranges, r => Assert.True(r.Default is not { } d || r.Allows(d), $"{r.Key}'s default is outside its range"));
    }
}
