using System.Diagnostics;
using Slimejack.Solver.Play;

namespace Slimejack.Solver.Search;

/// <summary>
/// Searches fling sequences one fling deeper at a time. Each depth extends the kept sequences by every aim of the
/// grid (angle, hold, when), plays them all, then refines the best few by halving the angle step around them and
/// trying other holds and drag lengths. It keeps the best distinct states for the next depth and stops at the
/// first depth that wins, so the solution found is a shortest one the grid reaches.
/// </summary>
public sealed class BeamSearch
{
    private const int Chunk = 512;

    private readonly ICandidatePlayer player;
    private readonly SearchSettings settings;
    private readonly List<Node> wins = new();
    private readonly Stopwatch watch = new();
    private long played;
    private int faulty;

    public BeamSearch(ICandidatePlayer player, SearchSettings settings)
    {
        this.player = player;
        this.settings = settings;
    }

    /// <summary>Called after every batch with the candidates played so far and the best score yet.</summary>
    public Action<string>? Progress { get; set; }

    public SearchOutcome Run()
    {
        watch.Restart();
        // What the level holds before any fling: the first depth aims at it.
        var start = player.Play([Array.Empty<Fling>()])[0];
        played++;
        var beam = new List<(Fling[] prefix, PlayResult state)> { (Array.Empty<Fling>(), start) };
        var sweep = new List<Node>();
        var firstStates = new Dictionary<string, string>();
        bool exhausted = false;
        for (int depth = 1; depth <= settings.MaxFlings && beam.Count > 0; depth++)
        {
            var asked = new List<(Fling[] prefix, Fling fling)>();
            foreach (var (prefix, state) in beam)
                foreach (var fling in Candidates(depth == 1, state))
                    asked.Add((prefix, fling));
            var nodes = PlayAll(asked);
            if (depth == 1) sweep.AddRange(nodes);
            if (wins.Count == 0) nodes.AddRange(Refine(nodes, depth == 1 ? settings.SweepStep : settings.AngleStep));
            if (depth == 1)
                foreach (var n in nodes.Where(n => n.Result.Fired == 1))
                    firstStates.TryAdd(Key(n.Played()[0]), n.Signature);
            Progress?.Invoke($"depth {depth}: {played} candidates so far; {Cost(nodes)}; best {Describe(nodes)}");
            if (OutOfBudget()) { exhausted = true; break; }
            if (wins.Count > 0) break;
            beam = Keep(nodes, settings.Beam).Select(n => (n.Played(), n.Result)).ToList();
        }
        watch.Stop();

        var ordered = wins.OrderBy(n => n.Result.Fired).ThenBy(n => n.Result.Losses).ThenBy(n => n.Result.Seconds).ToList();
        // A first fling of the sweep counts as winning when it wins outright, or when it leaves the same state as the
        // first fling of a longer win (the search extends only a few states, so this finds the others that match).
        var winningStates = wins.Where(n => n.Result.Fired > 1 && firstStates.ContainsKey(Key(n.Played()[0])))
            .Select(n => firstStates[Key(n.Played()[0])]).ToHashSet();
        int winningFirsts = sweep.Count(n => n.Won || (n.Result.Fired == 1 && winningStates.Contains(n.Signature)));
        double seconds = watch.Elapsed.TotalSeconds;
        return new SearchOutcome(
            ordered.Select(n => new WinningScript(n.Played(), n.Result.Losses, n.Result.Seconds, n.Result.StateHash)).ToList(),
            sweep.Count, sweep.Count(n => n.Won), sweep.Count(n => n.Result.Outcome == Outcome.Lost), winningFirsts, played, faulty, seconds,
            seconds > 0 ? played / seconds : 0, exhausted);
    }

    /// <summary>
    /// Every fling tried from one state: each angle step all round with each hold and wait; then aimed at each
    /// enemy, throwable and prop left, straight and on both arcs (straight ones held long too when the blob holds a
    /// gunner); and riding a plant, a drag steering it to each enemy.
    /// </summary>
    private IEnumerable<Fling> Candidates(bool first, PlayResult state)
    {
        double step = first ? settings.SweepStep : settings.AngleStep;
        foreach (double angle in Angles(step))
            foreach (double hold in settings.Holds)
            {
                foreach (double wait in first ? settings.FirstWaits : settings.Waits)
                    yield return new Fling(angle, settings.Length, hold, After: wait);
                if (!first && settings.SettleAtMost > 0)
                    yield return new Fling(angle, settings.Length, hold, Settle: settings.SettleAtMost);
            }
        int enemies = Math.Min(state.Enemies - state.Kills, settings.MostTargets);
        if (state.Controlling == "NomPlant" && settings.Steer)
            for (int i = 0; i < enemies; i++)
            {
                var steer = new Target(TargetKind.Enemy, i, AimMode.Steer);
                foreach (double wait in settings.AimWaits) yield return new Fling(0, settings.Length, 0, After: wait, Aim: steer);
                if (settings.SettleAtMost > 0) yield return new Fling(0, settings.Length, 0, Settle: settings.SettleAtMost, Aim: steer);
            }
        var kinds = new[]
        {
            (TargetKind.Enemy, enemies),
            (TargetKind.Throwable, Math.Min(state.Throwables, settings.MostTargets)),
            (TargetKind.Prop, Math.Min(state.Props, settings.MostTargets)),
        };
        foreach (var (kind, count) in kinds)
            for (int i = 0; i < count; i++)
                foreach (var mode in settings.AimModes)
                {
                    var aim = new Target(kind, i, mode);
                    // A gun fires along the aim, so a shot at the thing is a long hold straight at it.
                    var holds = state.Armed && mode == AimMode.Line ? [settings.Holds[0], .. settings.ArmedHolds] : new[] { settings.Holds[0] };
                    foreach (double hold in holds)
                    {
                        foreach (double wait in first ? settings.FirstWaits : settings.AimWaits)
                            yield return new Fling(0, settings.Length, hold, After: wait, Aim: aim);
                        if (!first && settings.SettleAtMost > 0)
                            yield return new Fling(0, settings.Length, hold, Settle: settings.SettleAtMost, Aim: aim);
                    }
                }
    }

    /// <summary>A played fling as a dictionary key: its time and aim, or its drag.</summary>
    private static string Key(Fling f) => f.Steps is { } steps
        ? string.Join(";", steps.Select(s => FormattableString.Invariant($"{s.T}:{s.Kind}:{s.X}:{s.Y}")))
        : FormattableString.Invariant($"{f.At}:{f.Angle}:{f.Length}:{f.Hold}");

    private static IEnumerable<double> Angles(double step)
    {
        int count = Math.Max(1, (int)Math.Round(360 / step));
        for (int i = 0; i < count; i++) yield return Normalized(-180 + step + i * step);
    }

    /// <summary>Degrees in (-180, 180].</summary>
    private static double Normalized(double angle)
    {
        while (angle > 180) angle -= 360;
        while (angle <= -180) angle += 360;
        return angle;
    }

    /// <summary>
    /// Hill-climbs the best few open states of a depth: the angle half a step either side, halved each round, and in
    /// the first round the other holds and drag lengths.
    /// </summary>
    private List<Node> Refine(List<Node> nodes, double step)
    {
        var found = new List<Node>();
        var best = Keep(nodes, settings.RefineTop);
        for (int round = 1; round <= settings.RefineRounds && best.Count > 0 && !OutOfBudget(); round++)
        {
            step /= 2;
            var asked = new List<(Fling[] prefix, Fling fling)>();
            var owner = new List<int>();
            for (int s = 0; s < best.Count; s++)
            {
                var last = best[s].Result.Pressed[^1];
                if (last.IsDrag) continue;
                // An aimed fling is refined from the angle it took.
                foreach (var fling in Variants(best[s].Asked with { Angle = last.Angle, Aim = null }, step, round == 1))
                {
                    asked.Add((best[s].Prefix, fling));
                    owner.Add(s);
                }
            }
            var tried = PlayAll(asked);
            for (int i = 0; i < tried.Count; i++)
                if (tried[i].Score > best[owner[i]].Score) best[owner[i]] = tried[i];
            found.AddRange(tried);
            best.RemoveAll(n => n.Won);
        }
        return found;
    }

    private IEnumerable<Fling> Variants(Fling fling, double step, bool widen)
    {
        yield return fling with { Angle = Normalized(fling.Angle - step) };
        yield return fling with { Angle = Normalized(fling.Angle + step) };
        if (!widen) yield break;
        foreach (double hold in settings.RefineHolds) yield return fling with { Hold = hold };
        foreach (double length in settings.RefineLengths) yield return fling with { Length = length };
    }

    /// <summary>
    /// The best-scoring open states that played their new fling, one per signature: the best of all first, then the
    /// best of each other kind of hold (free, a throwable, an enemy, a plant), so no kind crowds the others out, then
    /// the next best.
    /// </summary>
    private static List<Node> Keep(List<Node> nodes, int count)
    {
        var ranked = new List<Node>();
        var seen = new HashSet<string>();
        foreach (var n in nodes.Where(n => n.Extendable).OrderByDescending(n => n.Score))
            if (seen.Add(n.Signature)) ranked.Add(n);
        var kept = new List<Node>();
        var kinds = new HashSet<string>();
        foreach (var n in ranked)
            if (kept.Count < count && kinds.Add(n.Result.Controlling)) kept.Add(n);
        foreach (var n in ranked)
            if (kept.Count < count && !kept.Contains(n)) kept.Add(n);
        return kept.OrderByDescending(n => n.Score).ToList();
    }

    private List<Node> PlayAll(List<(Fling[] prefix, Fling fling)> asked)
    {
        var nodes = new List<Node>(asked.Count);
        for (int from = 0; from < asked.Count && !OutOfBudget(); from += Chunk)
        {
            int n = (int)Math.Min(Math.Min(Chunk, asked.Count - from), settings.Budget - played);
            var batch = new Fling[n][];
            for (int i = 0; i < n; i++) batch[i] = [.. asked[from + i].prefix, asked[from + i].fling];
            var results = player.Play(batch);
            played += n;
            for (int i = 0; i < n; i++)
            {
                var node = new Node(asked[from + i].prefix, asked[from + i].fling, results[i]);
                if (results[i].Exceptions > 0) faulty++;
                if (node.Won) wins.Add(node);
                nodes.Add(node);
            }
        }
        return nodes;
    }

    private bool OutOfBudget() => played >= settings.Budget || watch.Elapsed.TotalSeconds >= settings.TimeLimit;

    /// <summary>What a candidate of this depth cost on average: the wall time it took and the seconds of play it ran.</summary>
    private static string Cost(List<Node> nodes) => nodes.Count == 0 ? "nothing played"
        : FormattableString.Invariant($"{nodes.Average(n => n.Result.WallMs):0.0} ms for {nodes.Average(n => n.Result.Seconds):0.00} s of play a candidate");

    private static string Describe(List<Node> nodes)
    {
        var best = nodes.Where(n => n.Result.Outcome != Outcome.Lost).OrderByDescending(n => n.Score).FirstOrDefault();
        if (best == null) return "nothing alive";
        var r = best.Result;
        return $"{r.Outcome.ToString().ToLowerInvariant()}, {r.Kills}/{r.Enemies} killed, {r.Losses} hits, {r.Seconds:0.0} s";
    }
}
