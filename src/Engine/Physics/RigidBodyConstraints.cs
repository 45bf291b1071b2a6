namespace Slimejack.Engine;

/// <summary>Axes a body may not move along or turn about, in world space. Bit values are fixed (position 2/4/8, rotation 16/32/64), so stored masks keep their meaning.</summary>
[Flags]
public enum RigidBodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Keeps a body on the play plane: no z movement, turning only about z (56).</summary>
    PlayPlane = FreezePositionZ | FreezeRotationX | FreezeRotationY,
    FreezeAll = FreezePosition | FreezeRotation,
}
