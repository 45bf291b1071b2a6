/*
 * Builds small physics worlds, steps them through the frame loop and records the callbacks a body
 * receives. A test fills a world in the build callback, advances it by time or by physics steps,
 * then compares positions or reads the probe. The probe must sit on an object before the contacts
 * it is to record, since it only appends what it is told.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a world stepped through its real frame loop.</summary>
internal static class PhysicsScenes
{
    public const float FrameTime = 1f / 120f;

    public static World Build(Action<World> build)
    {
        var w = new World();
        w.Scenes.Build(x => build(x));
        return w;
    }

    public static void RunSeconds(World w, float seconds)
    {
        // Rounding keeps a float quotient just under a whole number from losing a frame: 1.5
        // seconds gives 180. Less than half a frame runs none.
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++) w.Loop.RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="steps"/> physics steps have happened.</summary>
    public static void RunSteps(World w, int steps)
    {
        // The target counts from the present step total, so calls add up. A frame holding several
        // steps can overshoot it.
        long target = w.Clock.PhysicsStepCount + steps;
        while (w.Clock.PhysicsStepCount < target) w.Loop.RunFrame(FrameTime);
    }

    public static SceneObject Ground(World w, float top = 0f, int layer = PhysicsLayers.Default, float size = 40f)
    {
        // The box is 1 high, so its centre lies half a unit under the wanted surface: top -2 puts
        // it at -2.5. It gets no rigid body.
        var g = w.CreateObject("Ground", new Vector3(0f, top - 0.5f, 0f));
        g.Layer = layer;
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return g;
    }

    public static RigidBody Ball(World w, string name, Vector3 at, float radius = 0.5f, float mass = 1f)
    {
        var o = w.CreateObject(name, at);
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static RigidBody Box(World w, string name, Vector3 at, Vector3 size, float mass = 1f)
    {
        var o = w.CreateObject(name, at);
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        // A NaN distance fails this comparison, so a non-finite position cannot pass as near.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
    }
}

/// <summary>Writes down every contact and trigger callback it gets, with what it saw at the time.</summary>
internal sealed class PhysicsProbe : Behaviour
{
    public readonly List<string> events = new();
    /// <summary>
    /// The three begin lists grow together, so one index describes the same contact in each; events
    /// also holds other callbacks and does not share that index.
    /// </summary>
    public readonly List<Vector3> beginNormals = new();
    public readonly List<Vector3> beginPoints = new();
    public readonly List<Vector3> beginRelativeVelocities = new();
    public bool throwOnBegin;

    protected internal override void OnContactBegin(Contact contact)
    {
        events.Add($"begin {contact.OtherObject.Name}/{contact.OtherBodyObject.Name}");
        beginNormals.Add(contact.Normal);
        // A contact without points adds NaN instead of nothing, which keeps the lists aligned.
        beginPoints.Add(contact.Points.Count > 0 ? contact.Points[0].Point : new Vector3(float.NaN));
        beginRelativeVelocities.Add(contact.RelativeVelocity);
        // Thrown last, so the contact is already recorded when the callback fails.
        if (throwOnBegin) throw new InvalidOperationException("probe failure");
    }

    protected internal override void OnContactEnd(Contact contact) => events.Add($"end {contact.OtherObject.Name}");
    protected internal override void OnTriggerEnter(Collider other) => events.Add($"enter {other.GameObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => events.Add($"exit {other.GameObject.Name}");

    public int Count(string e) => events.Count(x => x == e);
}
