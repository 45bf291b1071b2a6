using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>A spinner: turns its object about its own y axis at a steady speed.</summary>
public class Rotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 20;

    protected override void OnFrame() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.DeltaTime * Rotations.Deg2Rad);
}
