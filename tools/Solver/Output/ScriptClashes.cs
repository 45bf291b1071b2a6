using Slimejack.Engine;
using Slimejack.Levels;
using Slimejack.Solver.Play;
using Slimejack.Solver.Workers;

namespace Slimejack.Solver.Output;

/// <summary>
/// Plays every level's winning script on every level, as the level tests play it (to the level's end or for
/// <see cref="Playout.ScriptSeconds"/>): each must win its own level and no other, or two levels are one puzzle.
/// </summary>
public static class ScriptClashes
{
    /// <summary>A level with its winning script, and what that script does on the levels checked.</summary>
    public sealed record Entry(LevelTarget Level, string Script);

    /// <summary>Every level of <paramref name="catalog"/> that has a winning script in levels/solutions, with that script.</summary>
    public static List<Entry> Shipped(LevelCatalog catalog)
    {
        string scripts = Path.Combine(Path.GetDirectoryName(LevelCatalog.DefaultFolder)!, "solutions");
        return catalog.BuildIndices
            .Select(i => new Entry(new LevelTarget(i), Path.Combine(scripts, $"level{i:00}.json")))
            .Where(e => File.Exists(e.Script))
            .ToList();
    }

    /// <summary>
    /// One line per fault: a script that loses its own level, or one that wins another's. A script of aims is played
    /// as its flings; one that is more than aims (a plant steered by hand, say) is played entry by entry as the game
    /// plays it. A script that cannot be read at all is played nowhere and named in <paramref name="skipped"/>.
    /// </summary>
    public static List<string> Find(IReadOnlyList<Entry> entries, int workers, int randomSeed, Action<string>? progress, List<string>? skipped = null)
    {
        var aims = new List<(int owner, Fling[] flings)>();
        var whole = new List<int>();
        for (int i = 0; i < entries.Count; i++)
        {
            try { aims.Add((i, Read(entries[i].Script))); }
            catch (InvalidDataException) when (Readable(entries[i].Script)) { whole.Add(i); }
            catch (InvalidDataException e) { skipped?.Add(e.Message); }
        }
        var faults = new List<string>();
        for (int level = 0; level < entries.Count; level++)
        {
            var target = entries[level].Level;
            PlayResult[] byAims, byWhole;
            using (var pool = new WorkerPool(target, randomSeed, workers, cold: false))
            {
                byAims = pool.Play(aims.Select(s => s.flings).ToList(), Playout.ScriptSeconds);
                byWhole = pool.PlayScripts(whole.Select(s => entries[s].Script).ToList(), Playout.ScriptSeconds);
            }
            var played = aims.Select((s, k) => (s.owner, byAims[k])).Concat(whole.Select((s, k) => (s, byWhole[k]))).OrderBy(p => p.Item1);
            foreach (var (s, result) in played)
            {
                bool won = result.Outcome == Outcome.Won;
                string script = Path.GetFileName(entries[s].Script);
                if (s == level && !won) faults.Add($"{target.Label}: its own script {script} does not win it (it ends {result.Outcome})");
                if (s != level && won) faults.Add($"{target.Label}: the script of {entries[s].Level.Label} ({script}) wins it too");
            }
            progress?.Invoke($"{target.Label}: {aims.Count + whole.Count} scripts played");
        }
        return faults;
    }

    private static bool Readable(string path)
    {
        try { return InputScript.Load(path) is not null; }
        catch (InputScriptException) { return false; }
    }

    /// <summary>The aims of a script as flings pressed at their times; any other entry is refused.</summary>
    public static Fling[] Read(string path)
    {
        IReadOnlyList<InputStep> steps;
        try { steps = InputScript.Load(path); }
        catch (InputScriptException e) { throw new InvalidDataException(e.Message, e); }
        var flings = new Fling[steps.Count];
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.Kind != InputStepKind.Aim)
                throw new InvalidDataException($"{path}: entry {i + 1} is not an aim; only scripts of aims can be checked against other levels");
            flings[i] = new Fling(s.Angle, s.Length, s.Hold, At: s.Time);
        }
        return flings;
    }
}
