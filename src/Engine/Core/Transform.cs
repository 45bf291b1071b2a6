using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Position, rotation and scale of a scene object, and its place in the hierarchy.</summary>
public sealed class Transform : Component
{
    [NonSerialized] internal Transform? parent;
    [NonSerialized] internal readonly List<Transform> children = new();

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    [NonSerialized] private bool worldDirty = true;
    [NonSerialized] private Matrix4x4 localToWorld = Matrix4x4.Identity;
    [NonSerialized] private Quaternion worldRotation = Quaternion.Identity;
    [NonSerialized] private Vector3 lossyScale = Vector3.One;

    // When this transform's own pose last changed, on one clock for every transform.
    [NonSerialized] private long poseStamp;
    private static long poseClock;

    /// <summary>
    /// Changes every time this transform's world pose may have changed (its own write or an ancestor's): the latest
    /// stamp along the chain of parents, so that a move need not visit the subtree to say so.
    /// </summary>
    internal long PoseVersion
    {
        get
        {
            long v = poseStamp;
            for (var t = parent; t != null; t = t.parent)
                if (t.poseStamp > v) v = t.poseStamp;
            return v;
        }
    }

    /// <summary>The latest stamp handed to any transform: unchanged, nothing has moved.</summary>
    internal static long PoseClock => Interlocked.Read(ref poseClock);

    /// <summary>
    /// The latest stamp from this transform up to, not including, <paramref name="top"/> (the whole chain if it is no
    /// ancestor): whether anything below <paramref name="top"/> moved since a given stamp.
    /// </summary>
    internal long PoseVersionBelow(Transform top)
    {
        long v = 0;
        for (var t = this; t != null && t != top; t = t.parent)
            if (t.poseStamp > v) v = t.poseStamp;
        return v;
    }

    /// <summary>When this transform's own pose was last written.</summary>
    internal long OwnPoseStamp => poseStamp;

    public Transform? Parent => parent;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public int SiblingIndex => parent?.children.IndexOf(this) ?? 0;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (VectorMath.SameBits(localPosition, value)) { Restamp(); return; }
            localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            value = Quaternion.Normalize(value);
            if (VectorMath.SameBits(localRotation, value)) { Restamp(); return; }
            localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return localToWorld.Translation; }
        set
        {
            if (parent == null) localPosition = value;
            else
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                localPosition = Vector3.Transform(value, inv);
            }
            Invalidate();
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return worldRotation; }
        set
        {
            value = Quaternion.Normalize(value);
            localRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            Invalidate();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale { get { EnsureWorld(); return lossyScale; } }

    public Matrix4x4 LocalToWorld { get { EnsureWorld(); return localToWorld; } }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromTo(Vector3.UnitY, value);
    }
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromTo(Vector3.UnitX, value);
    }

    /// <summary>Sets position and rotation together (one invalidation).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent == null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            localPosition = Vector3.Transform(position, inv);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }
        Invalidate();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        SetPositionAndRotation(point + Vector3.Transform(Position - point, q), q * Rotation);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 d = target - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(d, up);
    }

    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");

        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPose)
        {
            if (newParent == null)
            {
                localPosition = pos; localRotation = rot; localScale = scale;
            }
            else
            {
                Matrix4x4.Invert(newParent.LocalToWorld, out var inv);
                localPosition = Vector3.Transform(pos, inv);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                Vector3 ps = newParent.LossyScale;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        Invalidate();
        GameObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.Name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// A write of the pose it has already (a pose animator setting every bone every frame): the world poses below
    /// stay good, but it still counts as a move, so a body below is put where it is, as after any write.
    /// </summary>
    private void Restamp() => poseStamp = Interlocked.Increment(ref poseClock);

    private void Invalidate()
    {
        poseStamp = Interlocked.Increment(ref poseClock);
        if (!worldDirty) MarkDirty();
    }

    // A dirty transform's whole subtree is dirty already (a pose is only made after its parent's), so the walk stops
    // there, and a move of one that is dirty already has nothing to mark (a ragdoll's nested parts written back after
    // the part above them).
    private void MarkDirty()
    {
        worldDirty = true;
        var list = children;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].worldDirty) list[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = parent.LossyScale * localScale;
        }
        worldDirty = false;
    }

    /// <summary>Name is the scene object's name.</summary>
    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        Invalidate();
    }
}
