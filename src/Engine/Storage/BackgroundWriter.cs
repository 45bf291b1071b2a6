namespace Slimejack.Engine;

/// <summary>
/// Replaces files whole (<see cref="AtomicFile"/>) on a thread of its own, so that a frame never waits on the disk.
/// Each file has a <see cref="Slot"/>: the newest content handed to it is what gets written, files are written in the
/// order they were handed over, and what came of each write is told on the main thread by <see cref="Deliver"/>,
/// never on the writing thread. <see cref="Flush"/> waits until everything handed over is on disk (or has failed).
/// Handing content over copies it, so the caller may reuse its buffer at once; nothing is allocated once the slots'
/// buffers have grown to their files' size.
/// </summary>
public sealed class BackgroundWriter
{
    /// <summary>One file the writer keeps up to date.</summary>
    public sealed class Slot
    {
        internal Slot(string path, Disk disk, Action<Exception?> done)
        {
            Path = path;
            this.disk = disk;
            this.done = done;
        }

        public string Path { get; }
        internal readonly Disk disk;
        internal readonly Action<Exception?> done;
        // Guarded by the writer's gate.
        internal byte[] content = new byte[512];
        internal int length;
        internal long handed, finished, told;
        internal Exception? error;
        internal bool queued;
    }

    private readonly object gate = new();
    private readonly Queue<Slot> queue = new(8);
    private readonly List<Slot> slots = new();
    private Thread? thread;
    private bool writing;
    private byte[] scratch = new byte[512];

    /// <summary>A slot for the file at <paramref name="path"/>; <paramref name="done"/> hears, on the main thread, how each write ended (null: written).</summary>
    public Slot Open(string path, Disk disk, Action<Exception?> done)
    {
        var slot = new Slot(path, disk, done);
        lock (gate) slots.Add(slot);
        return slot;
    }

    /// <summary>Hands the file's new content over. A write not yet begun is replaced by this one, keeping its place in line.</summary>
    public void Write(Slot slot, ReadOnlySpan<byte> content)
    {
        lock (gate)
        {
            if (slot.content.Length < content.Length) slot.content = new byte[Math.Max(content.Length, 2 * slot.content.Length)];
            content.CopyTo(slot.content);
            slot.length = content.Length;
            slot.handed++;
            if (!slot.queued)
            {
                slot.queued = true;
                queue.Enqueue(slot);
            }
            thread ??= Start();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>True while content handed to the slot is not yet written.</summary>
    public bool Pending(Slot slot)
    {
        lock (gate) return slot.finished < slot.handed;
    }

    /// <summary>Waits until every write handed over has ended.</summary>
    public void Flush()
    {
        lock (gate)
            while (queue.Count > 0 || writing) Monitor.Wait(gate);
    }

    /// <summary>Tells each slot's owner how its writes ended since the last call. Main thread only.</summary>
    public void Deliver()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            bool news;
            Exception? error;
            lock (gate)
            {
                news = slot.finished > slot.told;
                slot.told = slot.finished;
                error = slot.error;
            }
            if (news) slot.done(error);
        }
    }

    private Thread Start()
    {
        var t = new Thread(Run) { IsBackground = true, Name = "File writer" };
        t.Start();
        return t;
    }

    private void Run()
    {
        while (true)
        {
            Slot slot;
            int length;
            long version;
            lock (gate)
            {
                while (queue.Count == 0) Monitor.Wait(gate);
                slot = queue.Dequeue();
                slot.queued = false;
                if (scratch.Length < slot.length) scratch = new byte[slot.content.Length];
                Array.Copy(slot.content, scratch, slot.length);
                length = slot.length;
                version = slot.handed;
                writing = true;
            }
            Exception? error = null;
            try { slot.disk.Replace(slot.Path, scratch.AsMemory(0, length)); }
            catch (Exception e) { error = e; }
            lock (gate)
            {
                slot.finished = version;
                slot.error = error;
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }
}
