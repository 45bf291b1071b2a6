namespace Slimejack.Engine;

/// <summary>
/// An ordered list of behaviours that tolerates adds and removes while it is being walked: removal leaves a hole
/// that is closed after the walk, so the walk never skips or repeats anyone.
/// </summary>
internal sealed class HookList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private int walking;
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;

    public HookList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = b;
        setSlot(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = getSlot(b);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(b, -1);
        holes++;
        if (walking == 0) Compact();
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        walking--;
        if (walking == 0 && holes > 0) Compact();
    }

    /// <summary>Current length, including holes; read once per walk step since adds may grow it.</summary>
    public int RawCount => count;
    public Behaviour? this[int i] => items[i];

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            items[w] = b;
            setSlot(b, w);
            w++;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }
}
