/*
 * Checks that files handed to a BackgroundWriter reach the disk in order, with their newest
 * content, without holding up the calling thread. Write queues content for a slot, Flush waits
 * until the queue is written, and Deliver then runs the callbacks on the thread that calls it.
 * GatedDisk holds or fails writes so that a test can act while one is under way. The last two
 * tests drive the same path through a world's Preferences, where frames and Quit take the place of
 * the direct calls.
 */
namespace Slimejack.Engine.Tests.Storage;

public class BackgroundWriterTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sj-writer-" + Guid.NewGuid().ToString("N"));

    public BackgroundWriterTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>A disk that can be full, and whose writes can be held at the door until let through.</summary>
    private sealed class GatedDisk : Disk
    {
        /// <summary>
        /// Volatile because the test's thread sets it while the writer's thread reads it.
        /// </summary>
        public volatile bool Full;
        public readonly ManualResetEventSlim Open = new(true);
        /// <summary>
        /// Stays set after the first write begins, so it can announce only that one.
        /// </summary>
        public readonly ManualResetEventSlim Entered = new(false);
        public volatile bool WaitedOnMainThread;
        /// <summary>
        /// Taken when the disk is constructed, so the disk has to be made on the thread that must
        /// not be held up.
        /// </summary>
        public int MainThread = Environment.CurrentManagedThreadId;
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> Begun = new();

        protected internal override Stream CreateTemp(string path)
        {
            Begun.Enqueue(Path.GetFileName(path));
            Entered.Set();
            if (Environment.CurrentManagedThreadId == MainThread && !Open.IsSet) WaitedOnMainThread = true;
            // The wait gives up after ten seconds and the write goes on, so a gate left shut slows
            // a test but cannot hang it. Full is read only after the wait, so it may still be
            // changed while a write is held.
            Open.Wait(TimeSpan.FromSeconds(10));
            return Full ? throw new IOException("No space left on device") : base.CreateTemp(path);
        }
    }

    [Fact]
    public void Each_file_ends_with_the_newest_content_handed_to_it_and_hears_of_it_on_the_calling_thread()
    {
        var writer = new BackgroundWriter();
        var heard = new List<(string file, Exception? failure, int thread)>();
        string a = Path.Combine(dir, "a"), b = Path.Combine(dir, "b");
        var slotA = writer.Open(a, Disk.Real, e => heard.Add(("a", e, Environment.CurrentManagedThreadId)));
        var slotB = writer.Open(b, Disk.Real, e => heard.Add(("b", e, Environment.CurrentManagedThreadId)));
        for (int i = 0; i <= 200; i++)
        {
            writer.Write(slotA, System.Text.Encoding.UTF8.GetBytes($"a{i}"));
            if (i % 3 == 0) writer.Write(slotB, System.Text.Encoding.UTF8.GetBytes(new string('b', i)));
        }
        // Some writes may have finished by now, but their callbacks wait for Deliver.
        Assert.Empty(heard);
        writer.Flush();
        Assert.False(writer.Pending(slotA));
        Assert.Equal("a200", File.ReadAllText(a));
        // The last i up to 200 that divides by 3 is 198, so b ends with that many letters.
        Assert.Equal(new string('b', 198), File.ReadAllText(b));
        writer.Deliver();
        // Only presence is checked, not a count: content replaced while still queued need not be
        // written or reported by itself.
        Assert.Contains(heard, h => h.file == "a");
        Assert.Contains(heard, h => h.file == "b");
        Assert.All(heard, h => Assert.Null(h.failure));
        Assert.All(heard, h => Assert.Equal(Environment.CurrentManagedThreadId, h.thread));
        Assert.Equal(["a", "b"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Files_are_written_in_the_order_they_were_handed_over_and_a_newer_content_keeps_its_file_s_place()
    {
        var disk = new GatedDisk();
        disk.Open.Reset();
        var writer = new BackgroundWriter();
        var slots = new[] { "c", "a", "b" }.ToDictionary(n => n, n => writer.Open(Path.Combine(dir, n), disk, _ => { }));
        writer.Write(slots["c"], "c1"u8);
        // Without this wait c1 might still be queued when c2 arrives, and c2 would take its place
        // instead of joining the end.
        Assert.True(disk.Entered.Wait(TimeSpan.FromSeconds(10)));
        writer.Write(slots["a"], "a1"u8);
        writer.Write(slots["b"], "b1"u8);
        writer.Write(slots["a"], "a2"u8);
        writer.Write(slots["c"], "c2"u8);
        disk.Open.Set();
        writer.Flush();
        // c1 is already being written, a2 takes over a1's place ahead of b1, and c2 queues anew at
        // the end: c, a, b, c.
        Assert.Equal(["c", "a", "b", "c"], disk.Begun.Select(n => n[..1]));
        Assert.Equal(["a2", "b1", "c2"], slots.Keys.Order().Select(n => File.ReadAllText(Path.Combine(dir, n))));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_is_told_at_the_next_delivery()
    {
        var disk = new GatedDisk { Full = true };
        string path = Path.Combine(dir, "f");
        File.WriteAllText(path, "old");
        Exception? failure = null;
        int told = 0;
        var writer = new BackgroundWriter();
        var slot = writer.Open(path, disk, e => { failure = e; told++; });
        writer.Write(slot, "new"u8);
        writer.Flush();
        // The write has failed by now, yet the callback has not run, since Flush alone does not
        // deliver.
        Assert.Equal(0, told);
        writer.Deliver();
        Assert.Equal(1, told);
        Assert.IsType<IOException>(failure);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        writer.Deliver();
        Assert.Equal(1, told);
    }

    [Fact]
    public void A_changed_preference_is_written_while_the_next_frames_run_and_is_on_disk_at_quit()
    {
        var disk = new GatedDisk();
        using var f = SceneFixture.Empty();
        var w = f.World;
        w.Disk = disk;
        w.WriteFilesInBackground();
        w.UsePreferencesFile(dir);
        disk.Open.Reset();
        w.Preferences.SetInt("levelNumber", 7);
        f.Frames(1);
        Assert.True(disk.Entered.Wait(TimeSpan.FromSeconds(10)), "the write began");
        // The 7 is still held at the gate, so the 8 has to wait behind it while the next frames
        // run.
        w.Preferences.SetInt("levelNumber", 8);
        f.Frames(3);
        Assert.False(disk.WaitedOnMainThread);
        Assert.False(File.Exists(Path.Combine(dir, Preferences.FileName)));
        disk.Open.Set();
        // Quit must not return before the 8 is on disk, because the file is read right after it.
        w.Quit();
        Assert.Equal(8, new Preferences(new EngineLog(), dir).GetInt("levelNumber"));
        Assert.Equal(File.ReadAllBytes(Path.Combine(dir, Preferences.FileName)),
            File.ReadAllBytes(Path.Combine(dir, Preferences.FileName + Preferences.CopySuffix)));
    }

    [Fact]
    public void A_failing_background_write_is_logged_once_kept_and_written_at_the_next_change()
    {
        var disk = new GatedDisk { Full = true };
        using var f = SceneFixture.Empty();
        var w = f.World;
        w.Disk = disk;
        w.WriteFilesInBackground();
        w.UsePreferencesFile(dir);
        var writer = w.Writer!;
        w.Preferences.SetInt("levelNumber", 4);
        // A store that tried again each frame would fail, and log, up to twenty times here.
        for (int i = 0; i < 20; i++)
        {
            f.Frames(1);
            writer.Flush();
        }
        // Gives a report from the last flush a frame in which it could be logged before the errors
        // are counted.
        f.Frames(1);
        Assert.Equal(1, w.Log.ErrorCount);
        Assert.False(File.Exists(Path.Combine(dir, Preferences.FileName)));

        disk.Full = false;
        f.Frames(3);
        writer.Flush();
        Assert.False(File.Exists(Path.Combine(dir, Preferences.FileName)), "waits for the next change");
        w.Preferences.SetInt("volume", 0);
        f.Frames(1);
        writer.Flush();
        f.Frames(1);

        var again = new Preferences(new EngineLog(), dir);
        Assert.Equal(4, again.GetInt("levelNumber"));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, again.GetInt("volume", -1));
        Assert.Equal(1, w.Log.ErrorCount);
    }
}
