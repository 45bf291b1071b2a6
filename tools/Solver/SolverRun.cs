/*
 * Carries out a parsed command line and reports the result as an exit code. Run either hands over
 * to CrossCheck, which tests the shipped scripts without searching, or loads all targets and
 * passes them one by one to Solve. Solve searches on a worker pool, then has the game replay the
 * best wins, and a level counts as solved only if such a replay completes it. The figures from
 * each level are printed at once and kept for the JSON and the difficulty table, which are written
 * after the last level.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Slimejack.Host;
using Slimejack.Levels;
using Slimejack.Solver.Output;
using Slimejack.Solver.Play;
using Slimejack.Solver.Search;
using Slimejack.Solver.Workers;

namespace Slimejack.Solver;

/// <summary>One run of the solver: every level asked for searched in turn, checked with the game, and reported.</summary>
public sealed class SolverRun
{
    /// <summary>How many of the best wins are played by the game before the level counts as unsolved.</summary>
    private const int WinsChecked = 5;

    private readonly SolverOptions options;
    /// <summary>
    /// Kept apart from the writer given to Run, so progress lines do not mix with the results;
    /// Program passes standard error here and standard output there.
    /// </summary>
    private readonly TextWriter progress;

    public SolverRun(SolverOptions options, TextWriter progress)
    {
        this.options = options;
        this.progress = progress;
    }

    /// <summary>Searches every level; a level that does not load throws <see cref="UsageException"/> before any search.</summary>
    public int Run(TextWriter output)
    {
        if (options.CrossCheck) return CrossCheck(output);
        var targets = Targets();
        var figures = new List<LevelFigures>();
        foreach (var (target, loaded) in targets)
        {
            // With --all the path is a folder and each level gets its own file, scene 3 becoming
            // level03.json; otherwise the path is the file itself.
            string? outPath = options.Out == null ? null
                : options.All ? Path.Combine(options.Out, $"level{loaded.Scene:00}.json") : options.Out;
            var f = Solve(target, loaded, options.Search, options.Workers, options.Cold, options.RandomSeed, outPath,
                options.Quiet ? null : line => progress.WriteLine($"{target.Label}: {line}"));
            output.WriteLine(FiguresText.Line(f));
            figures.Add(f);
        }
        if (options.Json != null) WriteJson(figures, options.Json == "-" ? output : null);
        if (options.Docs != null)
        {
            // A run over all levels has a row for each and can replace the table. A single scene
            // has just one row, so it is merged in, with the catalog's build indices passed along
            // as the order.
            if (options.All) DifficultyTable.Rewrite(options.Docs, DifficultyTable.Markdown(figures, options.Search));
            else
            {
                var order = targets[0].Item2.Catalog.BuildIndices;
                DifficultyTable.Update(options.Docs, figures.ToDictionary(f => f.Scene, f => DifficultyTable.Row(f, options.Search)), order);
            }
            output.WriteLine($"difficulty table written to {options.Docs}");
        }
        // Solved means confirmed by the game, so a level whose wins all failed the replay also
        // makes this 1.
        return figures.All(f => f.Solved) ? 0 : 1;
    }

    /// <summary>
    /// Searches one level on worker processes, plays the best wins with the game until one is confirmed, writes it to
    /// <paramref name="outPath"/> if given, and returns the figures.
    /// </summary>
    public static LevelFigures Solve(LevelTarget target, LoadedLevel loaded, SearchSettings settings, int workers, bool cold,
        int randomSeed, string? outPath, Action<string>? progress)
    {
        SearchOutcome found;
        // The pool is disposed as soon as the search returns, before the game checks begin.
        using (var pool = new WorkerPool(target, randomSeed, workers, cold))
            found = new BeamSearch(pool, settings) { Progress = progress }.Run();

        WinningScript? confirmed = null;
        int unconfirmed = 0;
        bool sameState = false;
        // The process id keeps solvers running side by side from overwriting each other's file.
        // Calls within one process share the path, so they must follow one another, as they do in
        // Run.
        string check = Path.Combine(Path.GetTempPath(), $"slimejack-solution-{Environment.ProcessId}.json");
        try
        {
            // Wins come best first, so the first one confirmed is the best that holds up. Equal
            // scripts are dropped before the limit is applied, so repeats do not use up the five
            // tries.
            foreach (var win in found.Wins.DistinctBy(w => ScriptFile.ToJson(w.Flings)).Take(WinsChecked))
            {
                ScriptFile.Write(check, win.Flings);
                // Stopped in the frame the search saw the win, the game must report that state, hash and all.
                var report = GameCheck.Play(target, check, win.WinSeconds, randomSeed);
                string state = report.GetProperty("gameState").GetString() ?? "";
                if (state == nameof(Slimejack.Game.GameManager.GameState.LevelComplete))
                {
                    confirmed = win;
                    // A differing hash does not reject the win: the level was completed, so the
                    // script stands and the difference is only recorded and reported.
                    sameState = report.GetProperty("stateHash").GetString() == win.StateHash;
                    if (!sameState) progress?.Invoke("the game won with the script but ended in another state than the search saw");
                    break;
                }
                // Counts just the wins tried before a confirmed one: if the third holds, this ends
                // at 2.
                unconfirmed++;
                progress?.Invoke($"a win found by the search ended {state} when the game played it; trying the next");
            }
        }
        finally
        {
            // Runs even if a check throws. Deleting a file that does not exist is no error, which
            // covers a search without wins.
            File.Delete(check);
        }
        // Without a confirmed win nothing is written, and a file already at that path stays as it
        // was.
        if (confirmed != null && outPath != null) ScriptFile.Write(outPath, confirmed.Flings);

        // The figures that describe the win are null when none was confirmed, while those of the
        // search are filled in either way. The script is parsed back into a JSON array so that it
        // nests in the report as data, not as a quoted string.
        return new LevelFigures(
            target.Label, loaded.Scene, loaded.Name, confirmed != null, confirmed?.Flings.Length, confirmed?.Losses,
            confirmed?.WinSeconds, found.Candidates, Math.Round(found.Seconds, 2), Math.Round(found.CandidatesPerSecond, 1),
            found.FirstFlings, Share(found.FirstFlingWins, found.FirstFlings), Share(found.FirstFlingLosses, found.FirstFlings),
            found.WinningFirstFlings, found.FaultyCandidates, unconfirmed, sameState, found.BudgetSpent,
            confirmed == null ? null : JsonNode.Parse(ScriptFile.ToJson(confirmed.Flings))!.AsArray());
    }

    /// <summary>Every shipped level that has a winning script, played with every one of those scripts.</summary>
    private int CrossCheck(TextWriter output)
    {
        LevelCatalog catalog;
        // A catalog that cannot be read is turned into a usage error, which Program answers with
        // exit code 2 instead of 1.
        try { catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder); }
        catch (LevelFormatException e) { throw new UsageException(e.Message); }
        var entries = ScriptClashes.Shipped(catalog);
        var skipped = new List<string>();
        // The list of skipped entries goes in empty and is read after the call. Skipped scripts
        // are printed and taken off the count, but only faults change the exit code.
        var faults = ScriptClashes.Find(entries, options.Workers, options.RandomSeed, options.Quiet ? null : progress.WriteLine, skipped);
        foreach (var f in faults) output.WriteLine(f);
        foreach (var s in skipped) output.WriteLine($"not checked: {s}");
        if (faults.Count == 0) output.WriteLine($"each of the {entries.Count - skipped.Count} scripts wins its own level and no other");
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The cast avoids integer division, so 1 of 3 gives 0.3333. An empty sweep gives 0, since 0
    /// divided by 0 would be NaN.
    /// </summary>
    private static double Share(int part, int whole) => whole == 0 ? 0 : Math.Round((double)part / whole, 4);

    private List<(LevelTarget, LoadedLevel)> Targets()
    {
        try
        {
            if (!options.All)
            {
                // Parse allows exactly one target, so one of these two is null here.
                var one = new LevelTarget(options.Scene, options.LevelFile);
                return [(one, one.Load())];
            }
            var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
            // ToList forces every level to load inside this try. Left lazy, a bad level would
            // throw later, outside the catch, and perhaps after earlier levels had been searched.
            return catalog.BuildIndices.Select(i => new LevelTarget(i)).Select(t => (t, t.Load())).ToList();
        }
        catch (LevelFormatException e)
        {
            throw new UsageException(e.Message);
        }
    }

    /// <summary>
    /// A null writer means the file named by --json; the caller has already checked that the option
    /// was given.
    /// </summary>
    private void WriteJson(List<LevelFigures> figures, TextWriter? to)
    {
        var doc = new
        {
            workers = options.Workers,
            cold = options.Cold,
            randomSeed = options.RandomSeed,
            search = options.Search,
            levels = figures,
        };
        // Indenting is set on a copy, which leaves the shared protocol options unchanged.
        string json = JsonSerializer.Serialize(doc, new JsonSerializerOptions(Protocol.Json) { WriteIndented = true });
        if (to != null) to.WriteLine(json);
        else File.WriteAllText(options.Json!, json + "\n");
    }
}
