using System.Globalization;
using Slimejack.Solver.Play;

namespace Slimejack.Solver.Output;

/// <summary>
/// Writes fling sequences as the game's input scripts, one entry a line, like the shipped solutions: an aim for a
/// fling, and the press, moves and release of a drag steered by hand.
/// </summary>
public static class ScriptFile
{
    public static string ToJson(IReadOnlyList<Fling> flings)
    {
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        foreach (var f in flings)
        {
            double t = f.At ?? throw new ArgumentException("Only flings pressed at a known time can be written.", nameof(flings));
            if (f.Aim != null) throw new ArgumentException("Only flings as they were played (aimed already) can be written.", nameof(flings));
            if (f.Steps is { } steps)
            {
                foreach (var s in steps)
                    lines.Add(s.Kind == DragKind.Release
                        ? string.Create(c, $"  {{\"t\":{s.T:0.0##},\"release\":true}}")
                        : string.Create(c, $"  {{\"t\":{s.T:0.0##},\"{(s.Kind == DragKind.Press ? "press" : "move")}\":[{s.X.ToString("R", c)},{s.Y.ToString("R", c)}]}}"));
                continue;
            }
            lines.Add(string.Create(c,
                $"  {{\"t\":{t:0.0##},\"aim\":{{\"angle\":{f.Angle.ToString("R", c)},\"length\":{f.Length:0.0##},\"hold\":{f.Hold:0.0##}}}}}"));
        }
        return "[\n" + string.Join(",\n", lines) + (lines.Count > 0 ? "\n" : "") + "]\n";
    }

    public static void Write(string path, IReadOnlyList<Fling> flings)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, ToJson(flings));
    }
}
