namespace Slimejack.Engine;

public sealed partial class PhysicsWorld
{
    private bool planeLock;

    /// <summary>
    /// Keeps every body on the x–y plane at depth 0, whatever its own constraints: the simulation never moves a body
    /// in depth, a pose written with depth is put back on the plane, velocities and pushes lose their depth part, and
    /// a blast that has no direction in the plane pushes nothing. Off by default; a game played in a plane turns it on.
    /// </summary>
    public bool PlaneLock
    {
        get => planeLock;
        set
        {
            if (planeLock == value) return;
            planeLock = value;
            for (int i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                var b = rb.body!;
                rb.ApplyAllowedMotion();
                if (value && rb.FlattenTransform()) b.Position = rb.Transform.Position;
            }
        }
    }
}
