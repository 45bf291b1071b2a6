using System.Globalization;
using System.Text;
using Slimejack.Solver.Play;

namespace Slimejack.Solver.Output;

/// <summary>Writes fling sequences as the game's input scripts, one aim a line, like the shipped solutions.</summary>
public static class ScriptFile
{
    public static string ToJson(IReadOnlyList<Fling> flings)
    {
        var sb = new StringBuilder("[\n");
        for (int i = 0; i < flings.Count; i++)
        {
            var f = flings[i];
            double t = f.At ?? throw new ArgumentException("Only flings pressed at a known time can be written.", nameof(flings));
            sb.Append(CultureInfo.InvariantCulture,
                $"  {{\"t\":{t:0.0##},\"aim\":{{\"angle\":{f.Angle.ToString("R", CultureInfo.InvariantCulture)},\"length\":{f.Length:0.0##},\"hold\":{f.Hold:0.0##}}}}}");
            sb.Append(i + 1 < flings.Count ? ",\n" : "\n");
        }
        return sb.Append("]\n").ToString();
    }

    public static void Write(string path, IReadOnlyList<Fling> flings)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, ToJson(flings));
    }
}
