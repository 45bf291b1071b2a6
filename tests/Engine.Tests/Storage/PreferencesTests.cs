/*
 * Checks how Preferences keeps typed values in a file, and what it does when that file is damaged,
 * unreadable or cannot be written. A changed store is written by Save, at the end of a frame or at
 * Quit. The tests then open a second store on the same directory, so that what they compare comes
 * from disk and not from the first store's memory. FullDisk makes writes fail until its flag is
 * cleared.
 */
namespace Slimejack.Engine.Tests.Storage;

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// Only named here, not created: the store makes it when it first writes, and tests that plant
    /// a file create it themselves. Dispose therefore checks that it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sj-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_survive_a_reload_and_are_written_at_end_of_frame()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        w.UsePreferencesFile(dir);
        var p = w.Preferences;
        p.SetInt("levelNumber", 4);
        p.SetFloat("volume", 0.25f);
        p.SetString("AiName", "Blob \"K\" ü");
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
        f.Frames(1);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));

        var again = new Preferences(new EngineLog(), dir);
        Assert.Equal(4, again.GetInt("levelNumber"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Blob \"K\" ü", again.GetString("AiName"));
        Assert.Equal(0, again.GetInt("volume")); // typed: a float key read as int is the fallback
        Assert.False(again.HasKey("missing"));
        again.DeleteKey("levelNumber");
        // This store belongs to no world whose frames would write it, so the test has to save it
        // itself.
        again.Save();
        Assert.False(new Preferences(new EngineLog(), dir).HasKey("levelNumber"));
        again.DeleteAll();
        again.Save();
        Assert.Empty(new Preferences(new EngineLog(), dir).Keys);
    }

    /// <summary>
    /// Three ways to be corrupt: text that does not parse, a root that is not an object, and an
    /// entry that is a bare number instead of an object naming its type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"k\": 5}")]
    public void Corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "prefs.json");
        File.WriteAllText(file, content);
        var log = new EngineLog();
        var p = new Preferences(log, dir);
        Assert.Empty(p.Keys);
        Assert.Equal(1, log.ErrorCount);
        // The unreadable text is kept word for word beside the file, so starting empty does not
        // destroy it.
        Assert.Equal(content, File.ReadAllText(file + ".corrupt"));
        p.SetInt("x", 1);
        p.Save();
        Assert.Equal(1, new Preferences(new EngineLog(), dir).GetInt("x"));
    }

    /// <summary>A disk whose writes fail while it is full.</summary>
    private sealed class FullDisk : Disk
    {
        public bool Full = true;

        protected internal override Stream CreateTemp(string path) =>
            Full ? throw new IOException("No space left on device") : base.CreateTemp(path);
    }

    [Fact]
    public void A_failing_write_is_logged_once_kept_and_written_at_the_next_change()
    {
        var disk = new FullDisk();
        var log = new EngineLog();
        var p = new Preferences(log, dir, disk);
        p.SetInt("levelNumber", 4);
        // The failed change stays in memory but is not tried again each frame, so a hundred frames
        // log one error.
        for (int i = 0; i < 100; i++) p.EndOfFrame();
        Assert.Equal(1, log.ErrorCount);
        Assert.False(File.Exists(Path.Combine(dir, Preferences.FileName)));
        Assert.Equal(4, p.GetInt("levelNumber"));

        disk.Full = false;
        p.EndOfFrame();
        Assert.False(File.Exists(Path.Combine(dir, Preferences.FileName)), "waits for the next change");
        // Any change sets off a write of the whole store, which also brings the earlier
        // levelNumber to disk.
        p.SetInt("volume", 0);
        p.EndOfFrame();

        var again = new Preferences(new EngineLog(), dir);
        Assert.Equal(4, again.GetInt("levelNumber"));
        Assert.Equal(0, again.GetInt("volume"));
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void A_failing_write_is_tried_once_more_at_exit()
    {
        var disk = new FullDisk();
        using var f = SceneFixture.Empty();
        f.World.Disk = disk;
        f.World.UsePreferencesFile(dir);
        f.World.Preferences.SetInt("levelNumber", 9);
        f.Frames(3);
        disk.Full = false;
        // No value has changed since the failure, so only the attempt made at exit can bring the 9
        // to disk.
        f.World.Quit();
        Assert.Equal(9, new Preferences(new EngineLog(), dir).GetInt("levelNumber"));
    }

    /// <summary>
    /// The first two lie one past either end of int; wrapped, 2147483648 would read as -2147483648.
    /// The third is a number of another type.
    /// </summary>
    [Theory]
    [InlineData("{\"n\": {\"int\": 2147483648}}")]
    [InlineData("{\"n\": {\"int\": -2147483649}}")]
    [InlineData("{\"n\": {\"float\": 3.5}}")]
    public void An_int_that_is_not_one_reads_as_the_fallback_not_wrapped(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, Preferences.FileName), content);
        var p = new Preferences(new EngineLog(), dir);
        Assert.Equal(-1, p.GetInt("n", -1));
        Assert.False(p.TryGetInt("n", out _));
        // The entry is still known under its key; it just cannot be read as an int.
        Assert.NotNull(p.KindOf("n"));
    }

    [Fact]
    public void A_damaged_file_gives_way_to_the_last_good_copy()
    {
        var log = new EngineLog();
        var first = new Preferences(log, dir);
        first.SetInt("levelNumber", 6);
        first.Save();
        string file = Path.Combine(dir, Preferences.FileName);
        // One brace after the finished object makes the whole file invalid JSON, while the copy
        // written by Save stays intact.
        File.AppendAllText(file, "}");

        var p = new Preferences(log, dir);

        Assert.Equal(PreferencesOrigin.RestoredFromCopy, p.Origin);
        Assert.Equal(6, p.GetInt("levelNumber"));
        // Both stores share this log, so the single error is the one for the damaged file.
        Assert.Equal(1, log.ErrorCount);
        // Saving replaces the damaged file, so the next store reads it directly and needs no copy.
        p.Save();
        Assert.Equal(PreferencesOrigin.Read, new Preferences(new EngineLog(), dir).Origin);
    }

    [Fact]
    public void A_file_the_game_may_not_read_stops_the_store_and_stays()
    {
        // A directory under the file's name is something the store can neither read nor take for a
        // missing file.
        Directory.CreateDirectory(Path.Combine(dir, Preferences.FileName));
        var e = Assert.Throws<StorageException>(() => new Preferences(new EngineLog(), dir));
        Assert.Equal(StorageFault.NotRegular, e.Fault);
        // Unlike corrupt content, it is not moved aside: the store refuses to start and leaves it
        // where it was.
        Assert.True(Directory.Exists(Path.Combine(dir, Preferences.FileName)));
    }
}
