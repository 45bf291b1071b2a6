/*
 * Covers the transform hierarchy, the rotation helpers, component lookups and the layer range.
 * Hierarchy tests write world or local values on linked objects and check that the other values
 * follow, including after moves and reads in mixed order. Rotation tests turn unit axes and
 * compare where they end up, which avoids depending on a quaternion's sign. Near is the shared
 * comparison for positions and directions.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because composed rotations seldom give exact floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_follows_parent_and_world_writes_convert_to_local()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var p = w.CreateObject("p");
        p.Transform.Position = new Vector3(10, 0, 0);
        p.Transform.Rotation = Rotations.Euler(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = p.CreateChild("c", new Vector3(0, 0, 1));
        // +z local of a parent turned 90° about y points to +x, scaled by 2.
        Near(new Vector3(12, 0, 0), c.Transform.Position);
        c.Transform.Position = new Vector3(10, 4, 0);
        // Relative to the parent the point is (0, 4, 0). The turn about y leaves it alone and the
        // scale of 2 halves it to (0, 2, 0).
        Near(new Vector3(0, 2, 0), c.Transform.LocalPosition);
        p.Transform.Position = Vector3.Zero;
        Near(new Vector3(0, 4, 0), c.Transform.Position);
    }

    [Fact]
    public void Reparent_keeps_world_pose()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var a = w.CreateObject("a", new Vector3(1, 2, 3));
        a.Transform.Rotation = Rotations.Euler(0, 45, 0);
        var b = w.CreateObject("b", new Vector3(-5, 0, 0));
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(-5, 0, 0), b.Transform.Position);
        Assert.Equal(a.Transform, b.Transform.Parent);
        // b is already a child of a, so putting a under b would close a cycle.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// A chain a-b-c-d moved and read in turn (moves of transforms already out of date included, as a ragdoll's
    /// nested parts are written after the part above them): every world pose is its locals composed from the root.
    /// </summary>
    [Theory]
    [InlineData("a b c d read")]
    [InlineData("read a b read d")]
    [InlineData("read b read-c c read d")]
    [InlineData("read c b a read-b d read")]
    [InlineData("a read-b c b read a a d read")]
    public void Moves_in_any_order_leave_every_pose_its_locals_composed(string steps)
    {
        using var f = SceneFixture.Empty();
        var chain = new Transform[4];
        chain[0] = f.World.CreateObject("a", new Vector3(1, 0, 0)).Transform;
        // Each link sits one unit above its parent and is named b, c or d, matching the letters in
        // the step strings.
        for (int i = 1; i < 4; i++) chain[i] = chain[i - 1].GameObject.CreateChild(((char)('a' + i)).ToString(), new Vector3(0, 1, 0)).Transform;
        int n = 0;
        foreach (var step in steps.Split(' '))
        {
            n++;
            // The value is discarded; the read itself is the step, as it may bring poses up to
            // date between moves.
            if (step == "read") { _ = chain[3].Position; continue; }
            // Index 5 is the letter after "read-", and subtracting 'a' turns it into a place in
            // the chain.
            if (step.StartsWith("read-")) { _ = chain[step[5] - 'a'].Position; continue; }
            // Each move is a world write, turning and shifting by the step's number.
            var t = chain[step[0] - 'a'];
            // Reads count as steps too: in "read a b read d" the move of a is step 2, so it shifts
            // by 1 and turns by 20°.
            t.SetPositionAndRotation(t.Position + new Vector3(0.5f * n, 0, 0), Rotations.Euler(0, 0, 10f * n) * t.Rotation);
            Matrix4x4 world = Matrix4x4.Identity;
            var expected = new Vector3[4];
            for (int i = 0; i < 4; i++)
            {
                var c = chain[i];
                // System.Numerics multiplies row vectors, so the local rotation comes first, then
                // the local translation, then the parent's matrix on the right. Scale is left out
                // because the chain never changes it.
                world = Matrix4x4.CreateFromQuaternion(c.LocalRotation) * Matrix4x4.CreateTranslation(c.LocalPosition) * world;
                expected[i] = world.Translation;
            }
            for (int i = 0; i < 4; i++) Near(expected[i], chain[i].Position);
        }
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 250)]
    [InlineData(20, 200, 45)]
    [InlineData(350, 10, 80)]
    public void Euler_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        // Compares the rotations and not the three numbers, since different angles can describe
        // the same rotation, such as 350° and -10°.
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.05f, $"{e}");
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // Rolling 90° about z turns +x to +y; then a yaw of 90° about y leaves +y alone.
        var q = Rotations.Euler(0, 90, 90);
        // Yaw first would carry +x to -z, which the roll about z leaves there, so the result tells
        // the two orders apart.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Look_rotation_and_from_to()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // With the hint parallel to the view direction the roll is undetermined, so only the
        // forward axis is checked.
        var down = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitY); // parallel hint
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, down));

        // The target has length 3: only its direction may matter.
        var f = Rotations.FromTo(Vector3.UnitX, new Vector3(0, 3, 0));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, f));
        // Opposite vectors have a zero cross product and so give no axis; the helper must still
        // pick one that makes a half turn.
        var flip = Rotations.FromTo(Vector3.UnitZ, -Vector3.UnitZ);
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, flip));
    }

    [Fact]
    public void Component_lookups_search_depth_first_and_upward()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var root = w.CreateObject("root");
        var a = root.CreateChild("a");
        var a1 = a.CreateChild("a1");
        var b = root.CreateChild("b");
        var ra1 = a1.AddComponent<Marker>();
        var rb = b.AddComponent<Marker>();
        // a1 lies deeper than b but is found first, because the branch under a is searched
        // completely before b.
        Assert.Same(ra1, root.GetComponentInChildren<Marker>());
        Assert.Equal(new[] { ra1, rb }, root.GetComponentsInChildren<Marker>());
        // Switching off a also hides a1 from the default search, although a1's own switch is
        // untouched.
        a.SetActive(false);
        Assert.Same(rb, root.GetComponentInChildren<Marker>());
        Assert.Same(ra1, root.GetComponentInChildren<Marker>(includeInactive: true));
        // The upward search begins with the object itself.
        Assert.Same(rb, b.GetComponentInParent<Marker>());
        var top = root.AddComponent<Marker>();
        // Neither "deep" nor "x" has a marker, so the search must climb two levels to the root.
        Assert.Same(top, root.CreateChild("x").CreateChild("deep").GetComponentInParent<Marker>());
    }

    [Fact]
    public void Layer_outside_range_is_rejected()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var o = w.CreateObject("o");
        o.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
    }

    internal sealed class Marker : Behaviour { }
}
