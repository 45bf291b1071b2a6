using System.Diagnostics;
using Slimejack.Solver.Play;
using Slimejack.Solver.Search;

namespace Slimejack.Solver.Workers;

/// <summary>
/// Plays batches of candidates on worker processes, one candidate at a time each. Warm workers stay up and play
/// many candidates; cold ones are started afresh for every candidate, which is what a run of the game from the
/// command line costs.
/// </summary>
public sealed class WorkerPool : ICandidatePlayer, IDisposable
{
    private readonly WorkerHello hello;
    private readonly bool cold;
    private readonly WorkerProcess?[] workers;
    private int nextId;

    public WorkerPool(LevelTarget level, int randomSeed, int count, bool cold)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "At least one worker is needed.");
        hello = new WorkerHello(level.Scene, level.LevelFile, randomSeed);
        this.cold = cold;
        workers = new WorkerProcess?[count];
        if (cold) return;
        try { Parallel.For(0, count, i => workers[i] = WorkerProcess.Start(hello)); }
        catch (AggregateException e)
        {
            Dispose();
            throw e.InnerExceptions.OfType<WorkerException>().FirstOrDefault() ?? e.InnerException!;
        }
    }

    public int Count => workers.Length;

    /// <summary>Candidates played so far.</summary>
    public long Played { get; private set; }

    /// <summary>Wall time spent in <see cref="Play"/>.</summary>
    public TimeSpan Busy { get; private set; }

    public double CandidatesPerSecond => Busy.TotalSeconds > 0 ? Played / Busy.TotalSeconds : 0;

    /// <summary>Plays every candidate; results come back in the candidates' order.</summary>
    public PlayResult[] Play(IReadOnlyList<Fling[]> candidates) => Play(candidates, null);

    /// <summary>Plays every candidate, each for <paramref name="seconds"/> or to its level's end when given.</summary>
    public PlayResult[] Play(IReadOnlyList<Fling[]> candidates, double? seconds) =>
        Run(candidates.Count, (i, id) => new WorkerJob(id, candidates[i], seconds));

    /// <summary>Plays input script files as the game plays them, each for <paramref name="seconds"/> or to the level's end.</summary>
    public PlayResult[] PlayScripts(IReadOnlyList<string> scripts, double seconds) =>
        Run(scripts.Count, (i, id) => new WorkerJob(id, [], seconds, Path.GetFullPath(scripts[i])));

    /// <summary>Plays the jobs made for indices 0 to count - 1; results come back in that order.</summary>
    private PlayResult[] Run(int count, Func<int, int, WorkerJob> jobOf)
    {
        var results = new PlayResult[count];
        if (count == 0) return results;
        var watch = Stopwatch.StartNew();
        int taken = -1;
        int baseId = nextId;
        nextId += count;
        var threads = new Task[Math.Min(workers.Length, count)];
        for (int w = 0; w < threads.Length; w++)
        {
            int slot = w;
            threads[w] = Task.Factory.StartNew(() =>
            {
                for (int i = Interlocked.Increment(ref taken); i < count; i = Interlocked.Increment(ref taken))
                    results[i] = PlayOn(slot, jobOf(i, baseId + i));
            }, TaskCreationOptions.LongRunning);
        }
        try { Task.WaitAll(threads); }
        catch (AggregateException e) when (e.InnerExceptions.OfType<WorkerException>().FirstOrDefault() is { } w) { throw w; }
        Played += count;
        Busy += watch.Elapsed;
        return results;
    }

    private PlayResult PlayOn(int slot, WorkerJob job)
    {
        if (!cold) return workers[slot]!.Play(job);
        using var fresh = WorkerProcess.Start(hello);
        return fresh.Play(job);
    }

    public void Dispose()
    {
        foreach (var w in workers) w?.Dispose();
    }
}
