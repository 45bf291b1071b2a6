using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Slimejack.Engine;

/// <summary>
/// Puts a simulated body somewhere else with everything the simulation's own pose setters do to it (world inertia,
/// saved contacts dropped, woken next step, collision bounds), except that a shape whose new bounds still fit the
/// room the broad phase gave it stays where it is in the tree. The setters take every shape out of the tree and put
/// it back, searching the tree twice for pairs; a body carried a little every step (a ragdoll under its walking
/// root) nearly always still fits. The narrow phase tests the pairs whose rooms meet, and a room always holds its
/// shape's bounds, so what collides, and so the step, is the same either way.
/// </summary>
internal static class BodyPlacement
{
    public static void MoveTo(JRigidBody b, JVector position, DynamicTree tree) => Place(b, position, b.Data.Orientation, tree);

    public static void Place(JRigidBody b, JVector position, JQuaternion orientation, DynamicTree tree)
    {
        ref var data = ref b.Data;
        // Swept bounds depend on the step, locked turns on the library's own clamp of the inertia: left to the setters.
        if (b.EnableCcd || data.MotionType == MotionType.Static || (data.AllowedMotion & MotionAxes.Angular) != MotionAxes.Angular)
        {
            b.Position = position;
            if (!VectorMath.SameBits(b.Orientation, orientation)) b.Orientation = orientation;
            return;
        }
        data.Position = position;
        data.Orientation = orientation;
        // Brought up to the present turn, which the last sub-step left behind, as the setters do.
        if (data.MotionType == MotionType.Dynamic)
        {
            var turn = JMatrix.CreateFromQuaternion(orientation);
            JSymmetricMatrix.Transform(b.InverseInertia, turn, out data.InverseInertiaWorld);
        }
        b.ClearContactCache();
        var shapes = b.Shapes;
        var nodes = tree.Nodes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            s.UpdateWorldBoundingBox();
            if (nodes[((IDynamicTreeProxy)s).NodePtr].ExpandedBox.Contains(s.WorldBoundingBox)) continue;
            tree.Update(s);
            nodes = tree.Nodes;
        }
        b.SetActivationState(true);
    }
}
