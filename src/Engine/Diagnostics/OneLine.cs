using System.Text;

namespace Slimejack.Engine;

/// <summary>
/// Fault messages stay on one line whatever the names and values in them hold: control characters (a newline in a
/// file or template name) are written as escapes, and an overlong message is cut.
/// </summary>
public static class OneLine
{
    public const int MaxMessage = 400;
    public const int MaxValue = 60;

    /// <summary><paramref name="text"/> with its control characters escaped, cut to <paramref name="max"/> characters.</summary>
    public static string Of(string text, int max = MaxMessage)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        foreach (char c in text)
        {
            if (sb.Length >= max)
            {
                sb.Append('…');
                break;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085') sb.Append("\\u").Append(((int)c).ToString("x4"));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>A value from a file as a message quotes it: escaped, and cut short.</summary>
    public static string Value(string value) => Of(value, MaxValue);
}
