namespace Slimejack.Engine;

/// <summary>
/// Base of everything that lives in a world and can be destroyed. A destroyed object compares equal to null,
/// so game code holding a stale reference sees it as gone.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object has been torn down (not merely queued for destruction).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists and has not been queued for destruction.</summary>
    public bool IsQueuedForDestroy { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name}({name})";
}
