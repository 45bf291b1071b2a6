/*
 * Checks Disk.ReadAll and the clean-up in AtomicFile against real files in a temporary directory
 * made for each test. A missing file gives null, while a path that exists but may not be read
 * gives a StorageException whose Fault says why.
 */
namespace Slimejack.Engine.Tests.Storage;

/// <summary>Whole reads take regular files only, up to a limit; replaces leave the old file or the new, never a part.</summary>
public class DiskTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sj-disk-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string PathOf(string name) => Path.Combine(dir, name);

    [Fact]
    public void A_regular_file_within_the_limit_is_read_whole_and_a_missing_one_is_null()
    {
        File.WriteAllBytes(PathOf("f"), [1, 2, 3]);
        // The limit is inclusive: three bytes pass a limit of 3.
        Assert.Equal([1, 2, 3], Disk.Real.ReadAll(PathOf("f"), 3));
        // A missing parent directory counts as a missing file too, not as a fault.
        Assert.Null(Disk.Real.ReadAll(PathOf("none"), 3));
        Assert.Null(Disk.Real.ReadAll(PathOf("none/deeper"), 3));
    }

    [Theory]
    [InlineData("/dev/zero", StorageFault.NotRegular)]
    [InlineData("/dev/urandom", StorageFault.NotRegular)]
    [InlineData("{dir}", StorageFault.NotRegular)]
    [InlineData("{dir}/big", StorageFault.TooLarge)]
    public void Anything_else_is_refused_with_why_and_unread(string path, StorageFault fault)
    {
        // One byte over the limit of 4096 used below, the smallest size that must be refused.
        File.WriteAllBytes(PathOf("big"), new byte[4097]);
        // Attribute arguments must be constants, so the directory made at run time is filled in
        // here.
        path = path.Replace("{dir}", dir);

        var e = Assert.Throws<StorageException>(() => Disk.Real.ReadAll(path, 4096));

        Assert.Equal(fault, e.Fault);
        Assert.StartsWith(path + ": ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_pipe_is_refused_before_it_is_opened()
    {
        string pipe = PathOf("pipe");
        // The pipe has to exist before the read, or ReadAll would return null for a missing file.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();

        // Opening a pipe to read it waits for a writer that never comes.
        var e = Assert.Throws<StorageException>(() => Disk.Real.ReadAll(pipe, 4096));
        Assert.Contains("a pipe", e.Message);
    }

    [Fact]
    public void A_stale_temporary_file_is_removed_and_the_file_kept()
    {
        File.WriteAllBytes(PathOf("gmD"), [7]);
        File.WriteAllBytes(PathOf("gmD") + AtomicFile.TempSuffix, [1, 2]);

        Assert.True(AtomicFile.RemoveStaleTemp(PathOf("gmD")));
        // The second call finds nothing left to remove and says so with false.
        Assert.False(AtomicFile.RemoveStaleTemp(PathOf("gmD")));

        Assert.Equal(["gmD"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }
}
