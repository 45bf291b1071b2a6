using System.Text;
using Slimejack.Engine;
using Slimejack.Game.Save;

namespace Slimejack.Game.Tests.Game.Save;

/// <summary>
/// Random damage to the preferences, their last good copy, the coin file and the skin file of a player with progress:
/// the game always starts, never throws, and loses nothing it could read. A file it could not read is left as it was
/// (or moved aside whole); the coins and the level never drop below what the files still said, and a coin file that
/// no longer reads gives way to its last good copy.
/// </summary>
public class SaveFuzzTests : IDisposable
{
    private const int Coins = 25, Level = 6;
    private static readonly string[] Files =
        [Preferences.FileName, Preferences.FileName + Preferences.CopySuffix, "gmD", "sknD", "gmD" + SaveFiles.CopySuffix, "sknD" + SaveFiles.CopySuffix];

    private readonly TempDirectory dir = new("slimejack-savefuzz-");

    public void Dispose() => dir.Dispose();

    /// <summary>A player on level 6 with 25 coins, whose preferences have been written more than once.</summary>
    private static readonly Lazy<Dictionary<string, byte[]>> Progress = new(() =>
    {
        using var home = new TempDirectory("slimejack-savefuzz-");
        using (var run = GameRun.Start(3, dataDir: home.Path))
        {
            run.Game.AddCoin(Coins, true);
            run.World.Preferences.SetInt(PrefKeys.LevelNumber, Level);
            run.World.Preferences.SetInt(PrefKeys.SceneNumber, Level);
            run.Frames(2);
        }
        return Files.ToDictionary(f => f, f => File.ReadAllBytes(home.File(f)));
    });

    public static TheoryData<int> Cases()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Fuzz.Cases(40); i++) data.Add(Fuzz.Set * 100_000 + i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damaged_files_never_stop_the_game_nor_cost_progress(int draw)
    {
        var rng = new Random(draw);
        string file = Files[rng.Next(Files.Length)];
        var (damaged, how, key) = Spoil(Progress.Value[file], file, rng);
        foreach (var (name, bytes) in Progress.Value) File.WriteAllBytes(dir.File(name), name == file ? damaged : bytes);
        string what = $"{file}: {how}";

        using (var run = GameRun.Start(0, dataDir: dir.Path))
        {
            Assert.True(run.World.Log.ExceptionCount == 0, what);
            run.Game.AddCoin(5, true);
            run.Frames(2);
        }
        using var again = GameRun.Start(0, dataDir: dir.Path);
        Assert.True(again.World.Log.ExceptionCount == 0, what);

        if (file == "gmD")
        {
            if (Decode(damaged) is { } held) Assert.True(again.Game.coinCount >= held.coinCount, $"{what}: {again.Game.coinCount} coins");
            else Assert.True(KeptWhole(dir.File(file), damaged) && again.Game.coinCount >= Coins,
                $"{what}: {again.Game.coinCount} coins, or the unreadable coin file was written over");
        }
        else Assert.True(again.Game.coinCount >= Coins, $"{what}: {again.Game.coinCount} coins");
        if (file == "sknD" && Decode(damaged, coins: false) == null) Assert.True(KeptWhole(dir.File(file), damaged), $"{what}: the unreadable skin file was written over");
        // A level number made unusable goes back to the first level; every other damage keeps it.
        if (key is not (PrefKeys.LevelNumber or PrefKeys.SceneNumber)) Assert.True(again.Game.levelNumber >= Level, $"{what}: level {again.Game.levelNumber}");
    }

    /// <summary>The preferences are JSON: broken, or one value made hostile. The save files take any damage.</summary>
    private static (byte[] bytes, string how, string key) Spoil(byte[] file, string name, Random rng)
    {
        if (!name.StartsWith(Preferences.FileName, StringComparison.Ordinal))
        {
            var (bytes, how) = Fuzz.SpoilBytes(file, rng);
            return (bytes, how, "");
        }
        if (rng.Next(2) == 0)
        {
            var (bytes, how) = Fuzz.SpoilSyntax(file, rng);
            return (bytes, how, "");
        }
        var (text, change, key) = Fuzz.SpoilValue(Encoding.UTF8.GetString(file), rng);
        return (Encoding.UTF8.GetBytes(text), change, key);
    }

    /// <summary>The record the damaged bytes still hold, if the game could take them at all (a coin file: no negative balance).</summary>
    private static DataHolder? Decode(byte[] bytes, bool coins = true)
    {
        if (bytes.Length > SaveFiles.MaxBytes) return null;
        try { return SaveReader.Read(bytes) is { } h && (!coins || h.coinCount >= 0) ? h : null; }
        catch (SaveFileFormatException) { return null; }
    }

    /// <summary>The file as it was damaged, in its place or moved aside.</summary>
    private static bool KeptWhole(string path, byte[] damaged) =>
        File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged)
        || File.Exists(path + AtomicFile.CorruptSuffix) && File.ReadAllBytes(path + AtomicFile.CorruptSuffix).AsSpan().SequenceEqual(damaged);
}
