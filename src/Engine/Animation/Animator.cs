namespace Slimejack.Engine;

/// <summary>
/// Integer parameters that choose what an object's animation shows. A change of a value is announced through
/// <see cref="ParameterChanged"/>, for procedural poses, and plays the clip mapped to the new value, if any, on
/// <see cref="Player"/> (by default the clip player on this object or below it). While the object is inactive
/// values are only stored; activation plays what they select.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Which clip a parameter value selects.</summary>
    public readonly record struct State(string Parameter, int Value, string Clip);

    private List<string> names = new();
    private List<int> values = new();
    private List<State> states = new();
    private ClipPlayer? player;

    /// <summary>Parameter name and its new value, after it changed.</summary>
    [field: NonSerialized] public event Action<string, int>? ParameterChanged;

    public ClipPlayer? Player
    {
        get => player ? player : owner?.GetComponentInChildren<ClipPlayer>(includeInactive: true);
        set => player = value;
    }

    public IReadOnlyList<State> States => states;

    /// <summary>When <paramref name="parameter"/> becomes <paramref name="value"/>, play <paramref name="clip"/>.</summary>
    public Animator MapState(string parameter, int value, string clip)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        ArgumentNullException.ThrowIfNull(clip);
        states.RemoveAll(s => s.Parameter == parameter && s.Value == value);
        states.Add(new State(parameter, value, clip));
        return this;
    }

    /// <summary>Gives the parameter its place now (at 0, as if never set), so that its first change in play allocates nothing.</summary>
    public Animator Declare(string parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (!names.Contains(parameter)) { names.Add(parameter); values.Add(0); }
        return this;
    }

    /// <summary>The parameter's value; 0 for one never set.</summary>
    public int GetInteger(string name)
    {
        int i = names.IndexOf(name);
        return i < 0 ? 0 : values[i];
    }

    public void SetInteger(string name, int value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = names.IndexOf(name);
        if (i < 0) { names.Add(name); values.Add(0); i = names.Count - 1; }
        if (values[i] == value) return;
        values[i] = value;
        ParameterChanged?.Invoke(name, value);
        // An inactive animator catches up when it comes back (see below).
        if (IsEngineActive) PlayMapped(name, value);
    }

    private void PlayMapped(string name, int value)
    {
        foreach (var s in states)
        {
            if (s.Parameter != name || s.Value != value) continue;
            var p = Player;
            if (p == null) (owner?.World.Log)?.Warning($"The animator on '{Name}' has no clip player for '{s.Clip}'.");
            else p.Play(s.Clip);
            return;
        }
    }

    // Coming back to life shows what the parameters currently select.
    internal override void OnEngineActiveChanged(bool active)
    {
        if (!active) return;
        foreach (var s in states)
            if (GetInteger(s.Parameter) == s.Value) PlayMapped(s.Parameter, s.Value);
    }
}
