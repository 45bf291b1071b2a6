using System.Text;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Null-terminated UTF-8 copies of label texts for raylib, re-encoded only when a label's string changes, so a
/// steady frame encodes nothing. Labels not drawn for a while are dropped.
/// </summary>
internal sealed class TextBuffers
{
    private sealed class Entry
    {
        public string? Source;
        public byte[] Bytes = new byte[32];
        public long LastDrawn;
    }

    private readonly Dictionary<UiText, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;
    private int drawnThisFrame;

    public void BeginFrame()
    {
        // Prune when many entries belong to labels no longer drawn (destroyed with their scene).
        if (entries.Count > 2 * drawnThisFrame + 64)
            foreach (var (text, e) in entries)
                if (e.LastDrawn < frame) entries.Remove(text);
        frame++;
        drawnThisFrame = 0;
    }

    public byte[] Get(UiText label)
    {
        if (!entries.TryGetValue(label, out var e))
        {
            e = new Entry();
            entries[label] = e;
        }
        e.LastDrawn = frame;
        drawnThisFrame++;
        string s = label.Text;
        if (!ReferenceEquals(s, e.Source))
        {
            int n = Encoding.UTF8.GetByteCount(s);
            if (e.Bytes.Length < n + 1) e.Bytes = new byte[Math.Max(n + 1, e.Bytes.Length * 2)];
            Encoding.UTF8.GetBytes(s, 0, s.Length, e.Bytes, 0);
            e.Bytes[n] = 0;
            e.Source = s;
        }
        return e.Bytes;
    }
}
