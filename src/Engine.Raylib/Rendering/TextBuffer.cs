/*
 * Keeps a string and its encoded bytes in step: the Text setter does the encoding, and Draw and
 * Measure only pin the bytes and hand raylib a pointer for the length of the call.
 */
using System.Text;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Text kept as zero-terminated UTF-8 so drawing it each frame allocates nothing; re-encoded only when it changes.
/// </summary>
public sealed class TextBuffer
{
    /// <summary>
    /// A lone terminator is a valid empty string, so drawing works before any text is set.
    /// </summary>
    private byte[] bytes = [0];
    private string text = "";

    public TextBuffer(string text = "") => Text = text;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            int n = Encoding.UTF8.GetByteCount(value);
            // The buffer only grows; after a shorter text, old bytes remain behind the new
            // terminator, where raylib stops reading.
            if (bytes.Length < n + 1) bytes = new byte[n + 1];
            Encoding.UTF8.GetBytes(value, bytes);
            bytes[n] = 0;
        }
    }

    public unsafe void Draw(int x, int y, int fontSize, Color color)
    {
        fixed (byte* p = bytes) Rl.Raylib.DrawText((sbyte*)p, x, y, fontSize, color.ToRl());
    }

    public unsafe void Draw(Rl.Font font, System.Numerics.Vector2 position, float fontSize, float spacing, Color color)
    {
        fixed (byte* p = bytes) Rl.Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, spacing, color.ToRl());
    }

    public unsafe int Measure(int fontSize)
    {
        fixed (byte* p = bytes) return Rl.Raylib.MeasureText((sbyte*)p, fontSize);
    }
}
