/*
 * Runs the game on a temporary directory whose save files have been damaged or whose disk
 * misbehaves, then checks both the balance in memory and the bytes on disk. Most tests first call
 * StartedOnceWith to leave the files of a normal earlier run, then change something and start
 * again. FakeDisk makes reads or writes fail for the game only; the tests themselves read through
 * File and see the real contents.
 */
using Slimejack.Engine;
using Slimejack.Game.Save;

namespace Slimejack.Game.Tests.Game.Save;

/// <summary>
/// What the save files survive: a file the game may not read, balances at the edge of the type, a full disk in the
/// middle of play, and the temporary files a killed save leaves.
/// </summary>
public class SaveRobustnessTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-saves-");

    public void Dispose() => dir.Dispose();

    private string CoinFile => dir.File("gmD");

    /// <summary>
    /// Expects a readable coin file: a graph with another root reads as null and fails here.
    /// </summary>
    private static int Coins(byte[] file) => SaveReader.Read(file)!.coinCount;

    /// <summary>
    /// The run is disposed on return, so the files are complete and free to be overwritten by the
    /// test.
    /// </summary>
    private void StartedOnceWith(int coins)
    {
        using var run = GameRun.Start(3, dataDir: dir.Path);
        run.Game.AddCoin(coins, false);
    }

    [Fact]
    public void A_coin_file_the_game_may_not_read_is_never_written_over()
    {
        StartedOnceWith(40);
        byte[] before = File.ReadAllBytes(CoinFile);
        var disk = new FakeDisk();
        // The file itself stays intact; only the game's attempt to read it fails.
        disk.Unreadable.Add("gmD");

        using var run = GameRun.Start(3, dataDir: dir.Path, disk: disk);
        run.Game.AddCoin(5, true);
        run.Seconds(0.5);
        run.Game.AddCoin(5, true);

        Assert.Equal(before, File.ReadAllBytes(CoinFile));
        // Unreadable is not the same as corrupt: the file may be good, so it is not moved aside.
        Assert.False(File.Exists(CoinFile + AtomicFile.CorruptSuffix));
        // Play goes on with the balance in memory.
        Assert.Equal(10, run.Game.coinCount);
        Assert.Equal(GameManager.GameState.HomeScreen, run.Game.gameState);
        Assert.Single(run.StartLog, e => e.Kind == LogKind.Error && e.Message.Contains(CoinFile) && e.Message.Contains("cannot be read"));
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    /// <summary>A balance never wraps and never goes below nothing; a negative one on disk is damage.</summary>
    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    [InlineData(int.MaxValue - 3, 5, int.MaxValue)]
    [InlineData(10, -25, 0)]
    public void Coins_saturate_at_the_ends_of_the_balance(int stored, int added, int expected)
    {
        StartedOnceWith(0);
        // Replaces only the coin file, keeping the preferences of the earlier run.
        File.WriteAllBytes(CoinFile, SaveWriter.ToBytes(new DataHolder(null, stored)));

        using var run = GameRun.Start(3, dataDir: dir.Path);
        Assert.Equal(stored, run.Game.coinCount);
        // MaxValue - 3 plus 5 would pass the top by two and stays at MaxValue; 10 minus 25 stops
        // at 0.
        run.Game.AddCoin(added, true);
        Assert.Equal(expected, run.Game.coinCount);
        Assert.Equal(expected, Coins(File.ReadAllBytes(CoinFile)));

        // Rewards reach the balance by another path, so the same limits are checked again, with
        // two seconds for the coins to arrive.
        run.Game.RewardAdCoinsWithAnimation(added, 0);
        run.Seconds(2);
        // The sum is made in long, since MaxValue plus 5 would wrap in int before Clamp saw it.
        Assert.Equal(Math.Clamp((long)expected + added, 0, int.MaxValue), Coins(File.ReadAllBytes(CoinFile)));
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_negative_stored_balance_is_damage_kept_aside()
    {
        StartedOnceWith(0);
        // The number that int.MaxValue plus 5 wraps to.
        byte[] negative = SaveWriter.ToBytes(new DataHolder(null, -2147483644));
        File.WriteAllBytes(CoinFile, negative);

        using var run = GameRun.Start(3, dataDir: dir.Path);

        // The earlier run held no coins, so falling back to its copy and starting from nothing
        // both give 0.
        Assert.Equal(0, run.Game.coinCount);
        Assert.Equal(negative, File.ReadAllBytes(CoinFile + AtomicFile.CorruptSuffix));
        Assert.Equal(0, Coins(File.ReadAllBytes(CoinFile)));
        Assert.Contains(run.StartLog, e => e.Kind == LogKind.Error && e.Message.Contains("negative"));
    }

    /// <summary>The coin file damaged while its last good copy is whole: the copy's balance comes back.</summary>
    [Theory]
    [InlineData("undecodable")]
    [InlineData("negative")]
    [InlineData("too large")]
    public void A_damaged_coin_file_is_replaced_by_its_last_good_copy(string damage)
    {
        StartedOnceWith(40);
        // One case for each way to be refused: bytes that do not decode, a record with an
        // impossible balance, and a file one byte over the size limit.
        byte[] damaged = damage switch
        {
            "undecodable" => [0, 1, 2, 3],
            "negative" => SaveWriter.ToBytes(new DataHolder(null, -5)),
            _ => new byte[SaveFiles.MaxBytes + 1],
        };
        File.WriteAllBytes(CoinFile, damaged);

        using (var run = GameRun.Start(3, dataDir: dir.Path))
        {
            Assert.Equal(40, run.Game.coinCount);
            Assert.Contains(run.StartLog, e => e.Kind == LogKind.Error && e.Message.Contains(CoinFile + SaveFiles.CopySuffix + " restored"));
            Assert.Equal(40, Coins(File.ReadAllBytes(CoinFile)));
            // The damaged bytes are kept whole beside the restored file.
            Assert.Equal(damaged, File.ReadAllBytes(CoinFile + AtomicFile.CorruptSuffix));
            run.Game.AddCoin(2, true);
        }
        // Checked after the run has ended: 40 restored plus 2, so saving after a restore renews
        // the copy too.
        Assert.Equal(42, Coins(File.ReadAllBytes(CoinFile + SaveFiles.CopySuffix)));
    }

    [Fact]
    public void A_full_disk_mid_game_keeps_playing_loses_nothing_and_writes_once_there_is_room()
    {
        var disk = new FakeDisk();
        using var run = GameRun.Start(3, dataDir: dir.Path, disk: disk);
        // Saved while there is still room, which makes 30 the balance the full disk must not harm.
        run.Game.AddCoin(30, true);
        byte[] before = File.ReadAllBytes(CoinFile);

        disk.Full = true;
        run.Game.AddCoin(12, true);
        run.World.Preferences.SetInt(PrefKeys.SliderPercentCounter, 40);
        // Leaves time for further attempts to save, which must not add to the single error per
        // file counted below.
        run.Seconds(2);
        // The next level is built in the same run: it gets the balance that could not be written.
        run.World.Scenes.Load(run.World.Scenes.ActiveSceneIndex);
        run.Frames(3);

        // Asked of the static instance because loading the scene builds the level anew. The 42 is
        // 30 saved plus 12 held only in memory.
        Assert.Equal(42, GameManager.instance.coinCount);
        Assert.Equal(before, File.ReadAllBytes(CoinFile));
        // Failed writes must clean up after themselves, or they would take up more of the full
        // disk.
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + AtomicFile.TempSuffix));
        Assert.Single(run.Log, e => e.Kind == LogKind.Error && e.Message.Contains(CoinFile));
        Assert.Single(run.Log, e => e.Kind == LogKind.Error && e.Message.Contains(Preferences.FileName));
        Assert.Equal(0, run.World.Log.ExceptionCount);

        disk.Full = false;
        // One more coin triggers the save that carries the 12 unsaved ones along, giving 43 on
        // disk.
        GameManager.instance.AddCoin(1, true);
        run.World.Preferences.SetInt(PrefKeys.SliderPercentCounter, 60);
        run.Frames(1);

        Assert.Equal(43, Coins(File.ReadAllBytes(CoinFile)));
        // A fresh Preferences object reads the file, so the value cannot come from the running
        // game's memory.
        Assert.Equal(60, new Preferences(new EngineLog(), dir.Path).GetInt(PrefKeys.SliderPercentCounter));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_removed_at_start()
    {
        StartedOnceWith(7);
        byte[] coins = File.ReadAllBytes(CoinFile);
        // Plants a leftover beside each kind of file, the preferences copy included; the three
        // bytes are no valid save, so using one in place of the real file would show.
        foreach (var name in new[] { "gmD", "sknD", Preferences.FileName, Preferences.FileName + Preferences.CopySuffix })
            File.WriteAllBytes(dir.File(name + AtomicFile.TempSuffix), [1, 2, 3]);

        using var run = GameRun.Start(3, dataDir: dir.Path);

        Assert.Empty(Directory.GetFiles(dir.Path, "*" + AtomicFile.TempSuffix));
        Assert.Equal(coins, File.ReadAllBytes(CoinFile));
        Assert.Equal(7, run.Game.coinCount);
    }
}
