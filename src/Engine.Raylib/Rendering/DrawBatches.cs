namespace Slimejack.Engine.Raylib;

/// <summary>
/// Draws gathered into instanced calls of at most <see cref="DrawData.MaxInstances"/> each, as lists of indices
/// into the frame's draws; a batch keeps the order its draws joined in. Grows with the scene, never per frame.
/// </summary>
internal sealed class DrawBatches
{
    private int[] next = new int[128];
    private int[] first = new int[64], last = new int[64], size = new int[64];

    public int Count { get; private set; }

    /// <summary>
    /// Puts each draw (each outline, with <paramref name="outlines"/>) in the first batch that is not full and draws
    /// the same, or with <paramref name="followingOnly"/> only in the last batch, or else in a batch of its own.
    /// </summary>
    public void Group(ReadOnlySpan<DrawItem> items, bool outlines, bool followingOnly)
    {
        if (next.Length < items.Length) next = new int[Math.Max(items.Length, next.Length * 2)];
        Count = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (outlines && !(item.OutlineWidth > 0f)) continue;
            int b = followingOnly ? Math.Max(Count - 1, 0) : 0;
            for (; b < Count; b++)
            {
                if (IsFull(b)) continue;
                ref readonly var head = ref items[first[b]];
                if (outlines ? item.SameOutline(head) : item.SameSurface(head)) break;
            }
            if (b < Count) Join(b, i);
            else Start(i);
        }
    }

    public int First(int batch) => first[batch];
    public int Size(int batch) => size[batch];

    /// <summary>The draw after <paramref name="draw"/> in its batch, or -1.</summary>
    public int Next(int draw) => next[draw];

    private bool IsFull(int batch) => size[batch] >= DrawData.MaxInstances;

    private void Start(int draw)
    {
        if (Count == first.Length)
        {
            Array.Resize(ref first, Count * 2);
            Array.Resize(ref last, Count * 2);
            Array.Resize(ref size, Count * 2);
        }
        first[Count] = last[Count] = draw;
        size[Count] = 1;
        next[draw] = -1;
        Count++;
    }

    private void Join(int batch, int draw)
    {
        next[last[batch]] = draw;
        next[draw] = -1;
        last[batch] = draw;
        size[batch]++;
    }
}
