/*
 * Plays a short session in a temporary data directory, damages its preferences on disk and starts
 * the game again on the same directory. The second start must restore the preferences from their
 * copy, carry on from the save files if the copy is bad too, or refuse to start if the path is a
 * directory. Play has to come first in each test, because it writes the files that are then
 * damaged and compared.
 */
using System.Text;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Game;

/// <summary>A preferences file found damaged costs nothing: the last good copy takes its place, and the save files stay.</summary>
public class DamagedPreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly TempDirectory dir = new("slimejack-prefs-");

    public void Dispose() => dir.Dispose();

    private string Prefs => dir.File(Preferences.FileName);

    /// <summary>A player on level 6 with 25 coins, whose preferences have been written more than once.</summary>
    private void Play()
    {
        // The run is disposed when Play returns, so the session is over before a test touches its
        // files.
        using var run = GameRun.Start(3, dataDir: dir.Path);
        run.Game.AddCoin(25, true);
        // Both values must have reached the good copy as well by the end of the session, or the
        // restored game could not come back on level 6.
        run.World.Preferences.SetInt(PrefKeys.LevelNumber, 6);
        run.World.Preferences.SetInt(PrefKeys.SceneNumber, 6);
        run.Frames(2);
    }

    /// <summary>
    /// Half is rounded down, so a file of 101 bytes keeps its first 50. An unknown name throws, so
    /// a misspelt row fails instead of testing an undamaged file.
    /// </summary>
    private static byte[] Damage(byte[] file, string how) => how switch
    {
        "one byte appended" => [.. file, (byte)'x'],
        "cut in half" => file[..(file.Length / 2)],
        "garbage" => Encoding.ASCII.GetBytes("\u0001\u0002 not json at all"),
        "empty" => [],
        _ => throw new ArgumentException(how),
    };

    [Theory]
    [InlineData("one byte appended")]
    [InlineData("cut in half")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_preferences_file_keeps_the_coins_the_level_and_the_unlocks(string how)
    {
        Play();
        byte[] skins = File.ReadAllBytes(dir.File("sknD"));
        byte[] damaged = Damage(File.ReadAllBytes(Prefs), how);
        File.WriteAllBytes(Prefs, damaged);

        // Starting at scene 0 leaves the choice of level to the stored scene number, which is how
        // the restored 6 shows.
        using var run = GameRun.Start(0, dataDir: dir.Path);

        Assert.Equal(25, run.Game.coinCount);
        Assert.Equal(6, run.Game.levelNumber);
        Assert.Equal(6, run.World.Scenes.ActiveSceneIndex);
        Assert.Equal(skins, File.ReadAllBytes(dir.File("sknD")));
        // The damaged bytes are kept unchanged beside the restored file.
        Assert.Equal(damaged, File.ReadAllBytes(Prefs + AtomicFile.CorruptSuffix));
        var error = Assert.Single(run.StartLog, e => e.Kind == LogKind.Error);
        Assert.Contains(Prefs, error.Message);
        Assert.Contains("restored", error.Message);
    }

    [Fact]
    public void With_no_good_copy_left_the_save_files_are_kept_and_known_again()
    {
        Play();
        byte[] skins = File.ReadAllBytes(dir.File("sknD"));
        File.WriteAllBytes(Prefs, Damage(File.ReadAllBytes(Prefs), "one byte appended"));
        // With the copy unreadable as well, nothing is left to restore from.
        File.WriteAllText(Prefs + Preferences.CopySuffix, "{ damaged too");

        using var run = GameRun.Start(0, dataDir: dir.Path);

        Assert.Equal(25, run.Game.coinCount);
        Assert.Equal(skins, File.ReadAllBytes(dir.File("sknD")));
        // The level lived only in the preferences: it starts over, the progress in the files does not.
        Assert.Equal(1, run.Game.levelNumber);
        // Both markers must be back at 1, because a start that finds a coin file without its
        // marker drops the coins.
        Assert.Equal(1, run.World.Preferences.GetInt(PrefKeys.CoinFileMarker));
        Assert.Equal(1, run.World.Preferences.GetInt(PrefKeys.SkinFileMarker));
        Assert.Contains(run.StartLog, e => e.Kind == LogKind.Error && e.Message.Contains(Prefs) && e.Message.Contains("no good copy"));
    }

    [Fact]
    public void A_preferences_file_that_is_no_file_stops_the_start_and_is_left_alone()
    {
        Play();
        File.Delete(Prefs);
        // A directory under the file's name exists but cannot be read or replaced as a file.
        Directory.CreateDirectory(Prefs);

        var e = Assert.Throws<Slimejack.Host.UsageException>(() => GameRun.Start(0, dataDir: dir.Path));

        Assert.Contains(Prefs, e.Message);
        Assert.True(Directory.Exists(Prefs));
        Assert.Equal(25, Slimejack.Game.Save.SaveReader.Read(File.ReadAllBytes(dir.File("gmD")))!.coinCount);
    }
}
