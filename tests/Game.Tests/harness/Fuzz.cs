using System.Text;
using System.Text.RegularExpressions;

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// Random damage for the fuzz tests. A test run tries a few cases; <c>SLIMEJACK_FUZZ_CASES</c> asks for more and
/// <c>SLIMEJACK_FUZZ_SET</c> for other ones (the long runs in docs/command-line.md). Every case says how it was
/// made, so a failure can be played again alone.
/// </summary>
public static partial class Fuzz
{
    public static int Cases(int quick) =>
        int.TryParse(Environment.GetEnvironmentVariable("SLIMEJACK_FUZZ_CASES"), out int n) && n > 0 ? n : quick;

    /// <summary>A long run was asked for: the quick limits on the slow parts of a case (playing it) are off too.</summary>
    public static bool Long => Cases(0) > 0;

    public static int Set =>
        int.TryParse(Environment.GetEnvironmentVariable("SLIMEJACK_FUZZ_SET"), out int s) ? s : 1;

    /// <summary>Values a hand-edited or damaged file might hold where a number or a name belongs.</summary>
    public static readonly string[] HostileValues =
    [
        "1e39", "-1e39", "3e38", "-3e38", "1e300", "2147483648", "-2147483649", "4294967296", "-3", "-1", "0", "-0",
        "1.5", "1e-45", "NaN", "\"x\"", "\"\"", "null", "true", "[]", "{}", "[1, 2, 3, 4, 5]", "\"a\\nb\\u0000c\"",
        "\"" + new string('w', 5000) + "\"", new string('[', 5000) + new string(']', 5000),
    ];

    /// <summary>Damage anywhere: the bytes may still decode, or not.</summary>
    public static (byte[] bytes, string how) SpoilBytes(byte[] file, Random rng)
    {
        switch (rng.Next(7))
        {
            case 0:
                int at = rng.Next(Math.Max(file.Length, 1));
                var flipped = (byte[])file.Clone();
                if (flipped.Length > 0) flipped[at] ^= (byte)(1 << rng.Next(8));
                return (flipped, $"bit flipped at {at}");
            case 1:
                int insertAt = rng.Next(file.Length + 1);
                var noise = Noise(rng, 1 + rng.Next(8));
                return ([.. file[..insertAt], .. noise, .. file[insertAt..]], $"{noise.Length} bytes inserted at {insertAt}");
            default:
                return SpoilSyntax(file, rng);
        }
    }

    /// <summary>
    /// Damage that no reader can take for a good file of a format that closes at its end (a JSON object, a save
    /// graph): bytes appended, the end cut off, noise in its place, nothing at all, far too much.
    /// </summary>
    public static (byte[] bytes, string how) SpoilSyntax(byte[] file, Random rng)
    {
        switch (rng.Next(5))
        {
            case 0:
                return ([.. file, .. Encoding.ASCII.GetBytes("x}")[..(1 + rng.Next(2))]], "bytes appended");
            case 1:
                // Short of a JSON object's closing brace, or anywhere in a file with none.
                int last = Array.LastIndexOf(file, (byte)'}');
                int cut = rng.Next(Math.Max(last < 0 ? file.Length : last, 1));
                return (file[..cut], $"cut at {cut}");
            case 2:
                return (Noise(rng, 1 + rng.Next(300)), "noise");
            case 3:
                return ([], "empty");
            default:
                return (Noise(rng, (4 << 20) + 1), "over 4 MiB of noise");
        }
    }

    /// <summary>
    /// One value of a JSON text (a number, a text, true, false or null after a colon or in an array) made hostile;
    /// <c>key</c> is the name of the member it belongs to.
    /// </summary>
    public static (string text, string how, string key) SpoilValue(string json, Random rng)
    {
        var values = Value().Matches(json);
        if (values.Count == 0) return (json, "no value to spoil", "");
        var v = values[rng.Next(values.Count)].Groups["v"];
        string hostile = HostileValues[rng.Next(HostileValues.Length)];
        // The member's name, past the type tags a store may wrap a value in ({"level": {"int": 6}}).
        string key = Key().Matches(json[..v.Index]).Select(k => k.Groups["k"].Value).FirstOrDefault(k => k is not ("int" or "float" or "string")) ?? "";
        return (json[..v.Index] + hostile + json[(v.Index + v.Length)..], $"{key} {Short(v.Value)} at {v.Index} became {Short(hostile)}", key);
    }

    private static string Short(string s) => s.Length <= 20 ? s : s[..20] + "…";

    private static byte[] Noise(Random rng, int length)
    {
        var b = new byte[length];
        rng.NextBytes(b);
        return b;
    }

    [GeneratedRegex("""[:\[,]\s*(?<v>-?\d+(\.\d+)?([eE][+-]?\d+)?|"(?:[^"\\]|\\.)*"|true|false|null)(?!\s*:)""")]
    private static partial Regex Value();

    [GeneratedRegex("""
    "(?<k>[^"\\]*)"\s*:
    """, RegexOptions.RightToLeft)]
    private static partial Regex Key();
}
