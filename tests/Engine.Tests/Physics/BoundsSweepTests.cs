using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

/// <summary>
/// The sweep must answer a box exactly as the broad phase's tree does (the shapes whose rooms meet it), whatever has
/// moved, joined or left since it was last sorted.
/// </summary>
public class BoundsSweepTests
{
    [Theory]
    [InlineData("as built", 0)]
    [InlineData("after a tumble", 90)]
    [InlineData("after a long tumble", 400)]
    [InlineData("a ball gone", 40)]
    [InlineData("a ball come", 40)]
    public void The_sweep_finds_what_the_tree_finds(string moment, int steps)
    {
        var balls = new List<RigidBody>();
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            // A wall wider than the sweep sorts, and shapes of every width around it.
            x.CreateObject("Wall", new Vector3(3f, 4f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(9f, 0.5f, 1f);
            for (int i = 0; i < 24; i++)
                balls.Add(Ball(x, "Ball" + i, new Vector3(-6f + i * 0.55f, 1f + (i % 5) * 1.3f, 0f), radius: 0.2f + (i % 3) * 0.15f));
            Box(x, "Plank", new Vector3(0f, 8f, 0f), new Vector3(3.5f, 0.2f, 0.5f)).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
            var volume = x.CreateObject("Volume", new Vector3(-2f, 1f, 0f)).AddComponent<SphereCollider>();
            volume.Radius = 1.5f;
            volume.IsTrigger = true;
        });
        var physics = f.World.Physics;
        physics.IgnoreCollision(balls[3], balls[4]);
        var sweep = new BoundsSweep();
        physics.Sync();
        sweep.Refresh(physics);
        for (int i = 0; i < steps; i++)
        {
            f.PhysicsSteps(1);
            // Sorted every step, as in play, so the order it keeps is the one it builds on.
            sweep.Refresh(physics);
        }
        if (moment == "a ball gone") balls[7].GameObject.SetActive(false);
        if (moment == "a ball come") Ball(f.World, "Late", new Vector3(1f, 2f, 0f));
        physics.Sync();
        sweep.Refresh(physics);

        var tree = physics.jitter.DynamicTree;
        var fromTree = new List<IDynamicTreeProxy>();
        var fromSweep = new List<ColliderShape>();
        foreach (var box in QueryBoxes(physics))
        {
            fromTree.Clear();
            fromSweep.Clear();
            tree.Query(fromTree, box);
            sweep.Query(box, fromSweep);
            var expected = fromTree.OfType<ColliderShape>().Select(s => s.ShapeId).Order().ToList();
            Assert.Equal(expected, fromSweep.Select(s => s.ShapeId).Order().ToList());

            // Asked for a body, it leaves out the body's own shapes and those of the bodies it is kept apart from.
            fromSweep.Clear();
            sweep.Query(box, fromSweep, balls[3]);
            var others = fromTree.OfType<ColliderShape>()
                .Where(s => s.Owner.attached is not { } b || b != balls[3] && b != balls[4])
                .Select(s => s.ShapeId).Order().ToList();
            Assert.Equal(others, fromSweep.Select(s => s.ShapeId).Order().ToList());
        }
    }

    /// <summary>Every shape's own bounds, and boxes across the scene: small, tall, wider than the scene, out of it.</summary>
    private static IEnumerable<JBoundingBox> QueryBoxes(PhysicsWorld physics)
    {
        foreach (var c in physics.colliders)
            if (c.shape != null) yield return c.shape.WorldBoundingBox;
        for (float x = -9f; x <= 9f; x += 1.5f)
        {
            yield return new JBoundingBox(new JVector(x, 0f, -0.5f), new JVector(x + 0.4f, 0.6f, 0.5f));
            yield return new JBoundingBox(new JVector(x, -1f, -1f), new JVector(x + 1f, 12f, 1f));
        }
        yield return new JBoundingBox(new JVector(-100f, -100f, -100f), new JVector(100f, 100f, 100f));
        yield return new JBoundingBox(new JVector(50f, 50f, 0f), new JVector(51f, 51f, 1f));
    }
}
