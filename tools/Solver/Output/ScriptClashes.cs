using Slimejack.Engine;
using Slimejack.Solver.Play;
using Slimejack.Solver.Workers;

namespace Slimejack.Solver.Output;

/// <summary>
/// Plays every level's winning script on every level: each must win its own level and no other, or two levels are
/// one puzzle.
/// </summary>
public static class ScriptClashes
{
    /// <summary>A level with its winning script, and what that script does on the levels checked.</summary>
    public sealed record Entry(LevelTarget Level, string Script);

    /// <summary>One line per fault: a script that loses its own level, or one that wins another's.</summary>
    public static List<string> Find(IReadOnlyList<Entry> entries, int workers, int randomSeed, Action<string>? progress)
    {
        var scripts = entries.Select(e => Read(e.Script)).ToList();
        var faults = new List<string>();
        for (int level = 0; level < entries.Count; level++)
        {
            var target = entries[level].Level;
            PlayResult[] results;
            using (var pool = new WorkerPool(target, randomSeed, workers, cold: false))
                results = pool.Play(scripts);
            for (int s = 0; s < entries.Count; s++)
            {
                bool won = results[s].Outcome == Outcome.Won;
                string script = Path.GetFileName(entries[s].Script);
                if (s == level && !won) faults.Add($"{target.Label}: its own script {script} does not win it (it ends {results[s].Outcome})");
                if (s != level && won) faults.Add($"{target.Label}: the script of {entries[s].Level.Label} ({script}) wins it too");
            }
            progress?.Invoke($"{target.Label}: {entries.Count} scripts played");
        }
        return faults;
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
