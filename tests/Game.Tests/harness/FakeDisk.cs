using Slimejack.Engine;

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// The real disk, except that it can be made full (a write gets a few bytes in, then fails as a full disk does) and
/// can refuse to read files by name, as the system does with a file the player may not read.
/// </summary>
public sealed class FakeDisk : Disk
{
    public bool Full { get; set; }

    /// <summary>File names (not paths) the disk will not read.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>Writes refused since the disk was made.</summary>
    public int RefusedWrites { get; private set; }

    protected override Stream OpenRead(string path) =>
        Unreadable.Contains(Path.GetFileName(path)) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.OpenRead(path);

    protected override Stream CreateTemp(string path)
    {
        var stream = base.CreateTemp(path);
        if (!Full) return stream;
        RefusedWrites++;
        return new FillingStream(stream);
    }

    /// <summary>Takes a few bytes, then has no room left.</summary>
    private sealed class FillingStream(Stream inner) : Stream
    {
        private const int Room = 8;

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            long room = Room - inner.Length;
            if (room > 0) inner.Write(buffer[..(int)Math.Min(room, buffer.Length)]);
            if (buffer.Length > room) throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
