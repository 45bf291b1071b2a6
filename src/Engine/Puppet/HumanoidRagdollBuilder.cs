using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Builds a humanoid puppet about 1.8 units tall under a root object whose origin is at the feet: an animated skeleton
/// ("Animated") and a matching ragdoll ("Ragdoll") of eleven bodies. The pelvis is the first body in hierarchy order,
/// then chest, head, upper and lower arms (left, right) and upper and lower legs (left, right). Joints have human-like
/// limits and joined neighbours do not collide.
/// </summary>
public static class HumanoidRagdollBuilder
{
    /// <summary>One body part: where its joint sits (at the root's scale of 1), its shape, mass share and limits.</summary>
    private readonly record struct Part(string Name, int Parent, Vector3 Pivot, Shape Kind, Vector3 Size, Vector3 Center, float Mass,
        JointKind Joint, Vector3 Axis, float Swing, float TwistOrMin, float TwistOrMax);

    private enum Shape { Box, Sphere, Capsule }
    private enum JointKind { None, Ball, Hinge }

    // Heights from the feet: legs 0.9, pelvis to 1.1, chest to 1.5, head to about 1.78.
    private static readonly Part[] Parts =
    [
        new("Pelvis", -1, new(0f, 1.0f, 0f), Shape.Box, new(0.30f, 0.20f, 0.18f), Vector3.Zero, 3.0f, JointKind.None, Vector3.Zero, 0, 0, 0),
        new("Chest", 0, new(0f, 1.1f, 0f), Shape.Box, new(0.34f, 0.40f, 0.20f), new(0f, 0.20f, 0f), 3.5f, JointKind.Ball, Vector3.UnitY, 30f, -25f, 25f),
        new("Head", 1, new(0f, 1.5f, 0f), Shape.Sphere, new(0.13f, 0f, 0f), new(0f, 0.15f, 0f), 1.2f, JointKind.Ball, Vector3.UnitY, 40f, -50f, 50f),
        new("UpperArm.L", 1, new(-0.23f, 1.45f, 0f), Shape.Capsule, new(0.05f, 0.28f, 0f), new(0f, -0.14f, 0f), 0.8f, JointKind.Ball, -Vector3.UnitY, 85f, -45f, 45f),
        new("LowerArm.L", 3, new(-0.23f, 1.17f, 0f), Shape.Capsule, new(0.045f, 0.30f, 0f), new(0f, -0.15f, 0f), 0.6f, JointKind.Hinge, Vector3.UnitX, 0, -140f, 0f),
        new("UpperArm.R", 1, new(0.23f, 1.45f, 0f), Shape.Capsule, new(0.05f, 0.28f, 0f), new(0f, -0.14f, 0f), 0.8f, JointKind.Ball, -Vector3.UnitY, 85f, -45f, 45f),
        new("LowerArm.R", 5, new(0.23f, 1.17f, 0f), Shape.Capsule, new(0.045f, 0.30f, 0f), new(0f, -0.15f, 0f), 0.6f, JointKind.Hinge, Vector3.UnitX, 0, -140f, 0f),
        new("UpperLeg.L", 0, new(-0.09f, 0.9f, 0f), Shape.Capsule, new(0.075f, 0.45f, 0f), new(0f, -0.225f, 0f), 1.6f, JointKind.Ball, -Vector3.UnitY, 60f, -20f, 20f),
        new("LowerLeg.L", 7, new(-0.09f, 0.45f, 0f), Shape.Capsule, new(0.065f, 0.45f, 0f), new(0f, -0.225f, 0f), 1.2f, JointKind.Hinge, Vector3.UnitX, 0, 0f, 140f),
        new("UpperLeg.R", 0, new(0.09f, 0.9f, 0f), Shape.Capsule, new(0.075f, 0.45f, 0f), new(0f, -0.225f, 0f), 1.6f, JointKind.Ball, -Vector3.UnitY, 60f, -20f, 20f),
        new("LowerLeg.R", 9, new(0.09f, 0.45f, 0f), Shape.Capsule, new(0.065f, 0.45f, 0f), new(0f, -0.225f, 0f), 1.2f, JointKind.Hinge, Vector3.UnitX, 0, 0f, 140f),
    ];

    /// <summary>Muscle indices, in the order <see cref="Puppet.Muscles"/> lists the parts (and <see cref="Parts"/> holds them).</summary>
    public const int Pelvis = 0, Chest = 1, Head = 2, UpperArmL = 3, LowerArmL = 4, UpperArmR = 5, LowerArmR = 6,
        UpperLegL = 7, LowerLegL = 8, UpperLegR = 9, LowerLegR = 10;

    /// <summary>Number of parts (and muscles).</summary>
    public static int PartCount => Parts.Length;

    /// <summary>Names of the parts in muscle order (pelvis first).</summary>
    public static IReadOnlyList<string> PartNames { get; } = Array.ConvertAll(Parts, p => p.Name);

    /// <summary>
    /// Adds the skeleton, the ragdoll and a <see cref="Puppet"/> to <paramref name="root"/>, in the root's current pose.
    /// <paramref name="totalMass"/> is shared out like a human's; the ragdoll's objects get <paramref name="layer"/>.
    /// </summary>
    public static Puppet Build(SceneObject root, float totalMass = 20f, int layer = PhysicsLayers.Default)
    {
        ColliderSizes.Positive(totalMass, nameof(totalMass));
        return Build(root, totalMass, null, layer);
    }

    /// <summary>
    /// As <see cref="Build(SceneObject, float, int)"/>, with each part's own mass, in muscle order
    /// (<see cref="PartCount"/> masses). A <paramref name="flat"/> humanoid is made for a world that keeps bodies on
    /// a plane (<see cref="PhysicsWorld.PlaneLock"/>): its parts, which overlap there when it turns side-on, do not
    /// collide with one another.
    /// </summary>
    public static Puppet Build(SceneObject root, IReadOnlyList<float> partMasses, int layer = PhysicsLayers.Default, bool flat = false)
    {
        ArgumentNullException.ThrowIfNull(partMasses);
        if (partMasses.Count != PartCount) throw new ArgumentException($"A humanoid has {PartCount} parts, not {partMasses.Count}.", nameof(partMasses));
        foreach (float m in partMasses) ColliderSizes.Positive(m, nameof(partMasses));
        var puppet = Build(root, 0f, partMasses, layer);
        puppet.SelfCollision = !flat;
        return puppet;
    }

    private static Puppet Build(SceneObject root, float totalMass, IReadOnlyList<float>? partMasses, int layer)
    {
        ArgumentNullException.ThrowIfNull(root);
        float massSum = 0f;
        foreach (var p in Parts) massSum += p.Mass;

        var animated = root.CreateChild("Animated");
        var ragdoll = root.CreateChild("Ragdoll");
        ragdoll.Layer = layer;
        var bones = new Transform[Parts.Length];
        var bodies = new RigidBody[Parts.Length];
        var joints = new Joint?[Parts.Length];

        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            Vector3 local = part.Parent < 0 ? part.Pivot : part.Pivot - Parts[part.Parent].Pivot;

            var bone = (part.Parent < 0 ? animated : bones[part.Parent].GameObject).CreateChild(part.Name, local);
            bones[i] = bone.Transform;

            var o = (part.Parent < 0 ? ragdoll : bodies[part.Parent].GameObject).CreateChild(part.Name, local);
            o.Layer = layer;
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = partMasses != null ? partMasses[i] : totalMass * part.Mass / massSum;
            rb.AngularDrag = 0.5f;
            AddShape(o, part);
            bodies[i] = rb;

            if (part.Joint == JointKind.Ball)
            {
                var j = o.AddComponent<BallSocketJoint>();
                j.Axis = part.Axis;
                j.SwingLimit = part.Swing;
                j.SetTwistLimits(part.TwistOrMin, part.TwistOrMax);
                j.ConnectedBody = bodies[part.Parent];
                joints[i] = j;
            }
            else if (part.Joint == JointKind.Hinge)
            {
                var j = o.AddComponent<HingeJoint>();
                j.Axis = part.Axis;
                j.SetLimits(part.TwistOrMin, part.TwistOrMax);
                j.ConnectedBody = bodies[part.Parent];
                joints[i] = j;
            }
        }

        var puppet = root.AddComponent<Puppet>();
        puppet.AnimatedRoot = animated.Transform;
        puppet.RagdollRoot = ragdoll.Transform;
        for (int i = 0; i < Parts.Length; i++)
            puppet.AddMuscle(new PuppetMuscle { Name = Parts[i].Name, Body = bodies[i], Target = bones[i], Joint = joints[i] });
        return puppet;
    }

    private static void AddShape(SceneObject o, Part part)
    {
        switch (part.Kind)
        {
            case Shape.Box:
                var box = o.AddComponent<BoxCollider>();
                box.Size = part.Size;
                box.Center = part.Center;
                break;
            case Shape.Sphere:
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = part.Size.X;
                sphere.Center = part.Center;
                break;
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = part.Size.X;
                capsule.Height = part.Size.Y;
                capsule.Center = part.Center;
                break;
        }
    }
}
