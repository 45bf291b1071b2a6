namespace Slimejack.Engine;

/// <summary>How <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over one physics step (mass matters).</summary>
    Force,
    /// <summary>An instant kick in newton-seconds (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
    /// <summary>An acceleration over one physics step (mass ignored).</summary>
    Acceleration,
}
