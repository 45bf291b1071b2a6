using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game;

/// <summary>Pins its object to another at a fixed offset, and can remove it after a while.</summary>
public class FollowTransform : Behaviour
{
    public Transform? target;
    public Vector3 offset;
    /// <summary>Seconds until the object removes itself; 0 keeps it.</summary>
    public float destroyTime;

    protected override void OnStart()
    {
        if (destroyTime != 0) World.Destroy(GameObject, destroyTime);
    }

    protected override void OnFrame()
    {
        if (target != null) Transform.Position = target.Position + offset;
    }
}
