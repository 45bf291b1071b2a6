/*
 * Compares BodyPlacement with the physics library's own Position and Orientation setters. Scene
 * builds one simulation with a fixed list of bodies, and Case picks a body by its index, a number
 * of placements and a function for the next pose. The theory settles two scenes, gives both the
 * same pose by the two routes and steps them in lockstep, comparing after each placement and again
 * 40 steps later. A separate test checks that a body moved into another one gets a contact.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slimejack.Engine.Tests.Physics;

/// <summary>
/// Placing a body without re-inserting its shapes must leave the simulation exactly where the library's own
/// setters would: two worlds built alike, one placed each way, stepped on, compared bit for bit.
/// </summary>
public class BodyPlacementTests
{
    private sealed class Scene
    {
        public readonly JWorld World = PhysicsWorld.CreateSimulation();
        public readonly List<JRigidBody> Bodies = new();

        public Scene()
        {
            // The ground's top lies at y = 0: centre -0.5 plus half its height of 1. The unit
            // boxes above start with their centres at 0.5, 1.5 and 2.5, already touching.
            var ground = Add(new BoxShape(20f, 1f, 20f), new JVector(0f, -0.5f, 0f));
            ground.MotionType = MotionType.Static;
            // A resting stack (contacts worth keeping), a ball beside it and the box that gets placed.
            for (int i = 0; i < 3; i++) Add(new BoxShape(1f), new JVector(0f, 0.5f + i, 0f));
            Add(new SphereShape(0.5f), new JVector(2.5f, 0.5f, 0f));
            Add(new BoxShape(0.8f), new JVector(-3f, 0.4f, 0f));
            Add(new CapsuleShape(0.2f, 0.6f), new JVector(5f, 3f, 0f)).MotionType = MotionType.Kinematic;
        }

        private JRigidBody Add(RigidBodyShape shape, JVector at)
        {
            var b = World.CreateRigidBody();
            b.AddShape(shape);
            b.Position = at;
            Bodies.Add(b);
            return b;
        }

        public void Steps(int n)
        {
            // The second argument turns multithreading off. With several threads the order of the
            // work could differ between the two worlds, and a comparison bit for bit would mean
            // nothing.
            for (int i = 0; i < n; i++) World.Step(Clock.FixedDeltaTime, false);
        }
    }

    /// <summary>
    /// Indices into Bodies, given by the order of the Add calls: 0 is the ground, 1 to 3 the stack
    /// from the bottom up, 4 the ball, 5 the small box and 6 the capsule. Adding a body earlier in
    /// the constructor shifts them.
    /// </summary>
    private const int StackTop = 3, Mover = 5, Kinematic = 6;

    public static TheoryData<string> Cases => new()
    {
        "nudge", "jump far", "jump into the stack", "turn", "carry the stack's top", "carry the kinematic", "nudge once asleep",
    };

    /// <summary>Which body goes where, and for how many steps in a row (one placement a step).</summary>
    private static (int body, int times, Func<JRigidBody, int, (JVector, JQuaternion)> to) Case(string name) => name switch
    {
        "nudge" => (Mover, 1, (b, _) => (b.Position + new JVector(0.01f, 0f, 0f), b.Orientation)),
        "jump far" => (Mover, 1, (b, _) => (new JVector(40f, 6f, 3f), b.Orientation)),
        "jump into the stack" => (Mover, 1, (b, _) => (new JVector(0.5f, 1.4f, 0f), b.Orientation)),
        "turn" => (Mover, 1, (b, _) => (b.Position, JQuaternion.CreateRotationZ(0.4f) * b.Orientation)),
        "carry the stack's top" => (StackTop, 20, (b, i) => (b.Position + new JVector(0.02f, 0f, 0f), JQuaternion.CreateRotationY(0.01f * i) * b.Orientation)),
        "carry the kinematic" => (Kinematic, 20, (b, _) => (b.Position + new JVector(-0.05f, -0.05f, 0f), b.Orientation)),
        "nudge once asleep" => (Mover, 1, (b, _) => (b.Position + new JVector(0f, 0.002f, 0f), b.Orientation)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Placing_leaves_the_step_as_the_setters_do(string name)
    {
        var (index, times, to) = Case(name);
        var bySetters = new Scene();
        var placed = new Scene();
        // 30 steps let the contacts form and settle; the sleeping case needs enough steps without
        // motion for the mover to fall asleep.
        int settle = name == "nudge once asleep" ? 200 : 30;
        bySetters.Steps(settle);
        placed.Steps(settle);
        // Without this check the case could pass with the mover awake and say nothing about
        // placing a sleeping body.
        if (name == "nudge once asleep") Assert.False(placed.Bodies[Mover].IsActive, "the mover should have gone to sleep");

        for (int i = 0; i < times; i++)
        {
            // The target is worked out once, from the scene placed by setters, and given to both,
            // so the route of the placement is all that differs.
            var (p, q) = to(bySetters.Bodies[index], i);
            var b = bySetters.Bodies[index];
            b.Position = p;
            b.Orientation = q;
            BodyPlacement.Place(placed.Bodies[index], p, q, placed.World.DynamicTree);
            // Comparing before the step catches a wrong pose, bounds or awake flag at once; the
            // step that follows shows differences in contacts, which are not compared directly.
            AssertSame(bySetters, placed, $"{name}, placed {i + 1}");
            bySetters.Steps(1);
            placed.Steps(1);
        }
        bySetters.Steps(40);
        placed.Steps(40);
        AssertSame(bySetters, placed, $"{name}, 40 steps on");
    }

    [Fact]
    public void A_jump_into_another_body_is_found_by_the_next_step()
    {
        var s = new Scene();
        s.Steps(30);
        var mover = s.Bodies[Mover];
        BodyPlacement.MoveTo(mover, new JVector(0.5f, 1.4f, 0f), s.World.DynamicTree);
        s.Steps(1);
        // Bodies[2] is the stack's middle box, reaching to x = 0.5, and the mover now begins at x
        // = 0.1, so they overlap. Either of them may be Body1, hence both checks.
        Assert.Contains(mover.Contacts, a => a.Body1 == s.Bodies[2] || a.Body2 == s.Bodies[2]);
    }

    private static void AssertSame(Scene expected, Scene actual, string when)
    {
        for (int i = 0; i < expected.Bodies.Count; i++)
        {
            ref var e = ref expected.Bodies[i].Data;
            ref var a = ref actual.Bodies[i].Data;
            string what = $"body {i} ({when})";
            Assert.True(Bits(e.Position) == Bits(a.Position), $"{what}: position {e.Position} against {a.Position}");
            Assert.True(Bits(e.Orientation) == Bits(a.Orientation), $"{what}: orientation");
            Assert.True(Bits(e.Velocity) == Bits(a.Velocity), $"{what}: velocity {e.Velocity} against {a.Velocity}");
            Assert.True(Bits(e.AngularVelocity) == Bits(a.AngularVelocity), $"{what}: angular velocity");
            Assert.True(e.InverseInertiaWorld.Equals(a.InverseInertiaWorld), $"{what}: world inertia");
            Assert.True(e.IsActive == a.IsActive, $"{what}: awake {e.IsActive} against {a.IsActive}");
            // Each body in Scene has exactly one shape, so the first covers them all.
            var es = expected.Bodies[i].Shapes[0].WorldBoundingBox;
            var ac = actual.Bodies[i].Shapes[0].WorldBoundingBox;
            Assert.True(Bits(es.Min) == Bits(ac.Min) && Bits(es.Max) == Bits(ac.Max), $"{what}: bounds");
        }
    }

    /// <summary>
    /// Compares raw bits, which tells 0 from -0 and lets a NaN equal one with the same bits; the
    /// float operator does neither.
    /// </summary>
    private static (int, int, int) Bits(JVector v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    private static (int, int, int, int) Bits(JQuaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
