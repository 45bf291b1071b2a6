/*
 * Logs lifecycle hooks as name.hook lines, so several recorders can share one list and show their
 * order across objects.
 */
namespace Slimejack.Engine.Tests.Harness;

/// <summary>Records hook calls in order so tests can assert the lifecycle.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string>? log;
    public int frames, steps;

    /// <summary>
    /// Without a log nothing is noted, but the frame and step counters still run.
    /// </summary>
    private void Note(string what) => log?.Add($"{Name}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnActivate() => Note("activate");
    protected internal override void OnDeactivate() => Note("deactivate");
    protected internal override void OnStart() => Note("start");
    /// <summary>
    /// Only the first frame is noted, so the log stays short however long the run.
    /// </summary>
    protected internal override void OnFrame() { if (frames++ == 0) Note("frame"); }
    protected internal override void OnPhysicsStep() { if (steps++ == 0) Note("step"); }
    protected internal override void OnDestroyed() => Note("destroyed");
}
