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
    public PlayResult[] Play(IReadOnlyList<Fling[]> candidates, double? seconds)
    {
        var results = new PlayResult[candidates.Count];
        if (candidates.Count == 0) return results;
        var watch = Stopwatch.StartNew();
        int taken = -1;
        int baseId = nextId;
        nextId += candidates.Count;
        var threads = new Task[Math.Min(workers.Length, candidates.Count)];
        for (int w = 0; w < threads.Length; w++)
        {
            int slot = w;
            threads[w] = Task.Factory.StartNew(() =>
            {
                for (int i = Interlocked.Increment(ref taken); i < candidates.Count; i = Interlocked.Increment(ref taken))
                    results[i] = PlayOn(slot, baseId + i, candidates[i], seconds);
            }, TaskCreationOptions.LongRunning);
        }
        try { Task.WaitAll(threads); }
        catch (AggregateException e) when (e.InnerExceptions.OfType<WorkerException>().FirstOrDefault() is { } w) { throw w; }
        Played += candidates.Count;
        Busy += watch.Elapsed;
        return results;
    }

    private PlayResult PlayOn(int slot, int id, Fling[] flings, double? seconds)
    {
        if (!cold) return workers[slot]!.Play(id, flings, seconds);
        using var fresh = WorkerProcess.Start(hello);
        return fresh.Play(id, flings, seconds);
    }

    public void Dispose()
    {
        foreach (var w in workers) w?.Dispose();
    }
}
