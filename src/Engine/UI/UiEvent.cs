namespace Slimejack.Engine;

/// <summary>
/// Listeners of a UI event (a button's click, pointer down or up). A throwing listener is logged and the others
/// still run; listeners added or removed while it fires take effect from the next firing.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] firing = [];
    private bool busy;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(EngineLog log)
    {
        int n = listeners.Count;
        if (n == 0) return;
        // A listener that fires this same event again gets its own snapshot.
        var snapshot = busy ? new Action[n] : firing.Length >= n ? firing : firing = new Action[Math.Max(n, firing.Length * 2)];
        bool outer = !busy;
        busy = true;
        listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var l = snapshot[i];
                snapshot[i] = null!;
                try { l(); }
                catch (Exception e) { log.Exception(e); }
            }
        }
        finally { if (outer) busy = false; }
    }
}
