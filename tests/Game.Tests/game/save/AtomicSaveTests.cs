/*
 * Checks how a save file is replaced and how a bad one is set aside, on real files in a temporary
 * directory. Writes go through a callback that fills a stream, so a test can make the callback
 * fail after its bytes are out. Each test then looks at the target file and at what else is left
 * beside it.
 */
using Slimejack.Engine;
using Slimejack.Game.Save;

namespace Slimejack.Game.Tests.Game.Save;

public sealed class AtomicSaveTests : IDisposable
{
    private readonly TempDirectory _dir = new("slimejack-save-");
    private string PathOf(string name) => _dir.File(name);

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)] // a temporary file left by a crash is simply overwritten
    public void Atomic_write_puts_exactly_the_new_content_in_place(bool oldFile, bool staleTemp)
    {
        string path = PathOf("sknD");
        if (oldFile)
        {
            // The old file is filled with zeros, so any of its bytes left behind would break the
            // exact comparison below.
            File.WriteAllBytes(path, new byte[4096]);
        }
        if (staleTemp)
        {
            File.WriteAllBytes(path + AtomicFile.TempSuffix, new byte[8192]);
        }
        DataHolder holder = SaveGraphs.Build("three panels");

        AtomicFile.Write(path, stream => SaveWriter.Write(stream, holder));

        Assert.Equal(Oracle.Serialize(holder), File.ReadAllBytes(path));
        // Listing the whole directory also proves that no temporary file remains.
        Assert.Equal(["sknD"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_writer_failing_midway_leaves_the_old_file_as_it_was(bool oldFile)
    {
        string path = PathOf("gmD");
        byte[] old = SaveWriter.ToBytes(new DataHolder(null, 10));
        if (oldFile)
        {
            File.WriteAllBytes(path, old);
        }

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // A complete record is written and flushed before the failure, so new bytes that had
            // gone straight into the target would show.
            SaveWriter.Write(stream, new DataHolder(null, 99));
            stream.Flush();
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        // Without an old file, a failed write must not create one either.
        Assert.Equal(oldFile, File.Exists(path));
        if (oldFile)
        {
            Assert.Equal(old, File.ReadAllBytes(path));
        }
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // an older corrupt copy gives way to the newer one
    public void A_corrupt_file_is_moved_aside(bool olderCorruptCopy)
    {
        string path = PathOf("gmD");
        File.WriteAllBytes(path, [1, 2, 3]);
        if (olderCorruptCopy)
        {
            // One different byte, so the check below can tell which copy survived.
            File.WriteAllBytes(path + AtomicFile.CorruptSuffix, [9]);
        }

        Assert.True(AtomicFile.MoveAside(path));

        Assert.False(File.Exists(path));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path + AtomicFile.CorruptSuffix));
    }

    [Fact]
    public void Moving_aside_a_missing_file_does_nothing()
    {
        // A missing file gives false rather than an exception, and no empty corrupt copy appears.
        Assert.False(AtomicFile.MoveAside(PathOf("gmD")));
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }
}
