namespace Slimejack.Engine;

/// <summary>Two shapes the contact or trigger tracker follows, and the step it last saw them together in.</summary>
internal abstract class ShapePair
{
    public ColliderShape A = null!, B = null!;
    public int Stamp;

    /// <summary>The pair's shape ids, smaller first: the same pair sorts the same way in every run.</summary>
    public (ulong, ulong) Ids => A.ShapeId < B.ShapeId ? (A.ShapeId, B.ShapeId) : (B.ShapeId, A.ShapeId);
}

/// <summary>The bookkeeping the contact and trigger trackers share: which pairs a step ended, and who hears of a change.</summary>
internal static class ShapePairs
{
    /// <summary>Pairs a tracker holds ready from its world's start, so the first contacts of play allocate nothing.</summary>
    public const int ReadyPairs = 64;

    public static Stack<TPair> Pool<TPair>() where TPair : ShapePair, new()
    {
        var pool = new Stack<TPair>(ReadyPairs);
        for (int i = 0; i < ReadyPairs; i++) pool.Push(new TPair());
        return pool;
    }

    /// <summary>Moves every pair not seen in step <paramref name="stamp"/> out of <paramref name="pairs"/> into <paramref name="gone"/>.</summary>
    public static void TakeUnseen<TPair>(Dictionary<(ulong, ulong), TPair> pairs, int stamp, List<(ulong, ulong)> scratch, List<TPair> gone)
        where TPair : ShapePair
    {
        foreach (var kv in pairs)
        {
            if (kv.Value.Stamp == stamp) continue;
            scratch.Add(kv.Key);
            gone.Add(kv.Value);
        }
        foreach (var k in scratch) pairs.Remove(k);
        scratch.Clear();
    }

    /// <summary>
    /// Puts the pairs of one step in the order of their shape ids. The simulation reports pairs in the order of its
    /// broad phase, which hashes with a value that changes from process to process; callbacks must not follow it.
    /// Shape ids are handed out in creation order, so their relative order repeats even when a level follows another.
    /// </summary>
    public static void SortByIds<TPair>(List<TPair> list) where TPair : ShapePair
    {
        if (list.Count > 1) list.Sort(IdOrder<TPair>.Compare);
    }

    // One comparison per pair type, made once: a method group passed to Sort would be a new delegate each step.
    private static class IdOrder<TPair> where TPair : ShapePair
    {
        public static readonly Comparison<TPair> Compare = static (x, y) => x.Ids.CompareTo(y.Ids);
    }

    /// <summary>
    /// Hands a contact or trigger callback to the behaviours that hear it: those on the collider's own object and, when
    /// the collider sits below its body's object, those on the body's object too. A behaviour that throws is logged; the
    /// others still hear the callback.
    /// </summary>
    public static void Send<T>(Collider receiver, T argument, Action<Behaviour, T> callback, EngineLog log)
    {
        var own = receiver.GameObject;
        SendTo(own, argument, callback, log);
        var bodyObject = receiver.attached?.GameObject;
        if (bodyObject != null && !ReferenceEquals(bodyObject, own)) SendTo(bodyObject, argument, callback, log);
    }

    private static void SendTo<T>(SceneObject o, T argument, Action<Behaviour, T> callback, EngineLog log)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { callback(b, argument); }
            catch (Exception e) { log.Exception(e, b); }
        }
    }
}
