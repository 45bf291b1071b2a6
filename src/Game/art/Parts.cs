using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>Building blocks shared by the templates.</summary>
public static class Parts
{
    /// <summary>A child object drawing <paramref name="mesh"/> at a local offset, scale and turn.</summary>
    public static MeshRenderer Draw(SceneObject parent, string name, Mesh mesh, Material look, Vector3 at, Vector3 scale,
        Vector3 euler = default, bool moving = false)
    {
        var o = parent.CreateChild(name, at);
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalRotation = Rotations.Euler(euler);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = look;
        r.Interpolate = moving;
        return r;
    }
}
