using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// A 64-bit FNV-1a hash over the exact bits of the values fed to it, in order. Two runs that end with the same hash
/// ended in the same state, bit for bit; one float that differs in its last bit changes it.
/// </summary>
public struct StateHasher
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    private ulong value;
    private bool started;

    public readonly ulong Value => started ? value : Offset;

    /// <summary>The hash as 16 lower-case hex digits.</summary>
    public readonly string Hex => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    public void Add(ulong v)
    {
        if (!started) { value = Offset; started = true; }
        for (int i = 0; i < 8; i++)
        {
            value ^= (byte)(v >> (8 * i));
            value *= Prime;
        }
    }

    public void Add(long v) => Add(unchecked((ulong)v));
    public void Add(int v) => Add(unchecked((ulong)(uint)v));
    public void Add(bool v) => Add(v ? 1UL : 0UL);
    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));
    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X); Add(v.Y); Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
    }

    public void Add(string? s)
    {
        if (s == null) { Add(-1); return; }
        Add(s.Length);
        foreach (char c in s) Add((int)c);
    }
}
