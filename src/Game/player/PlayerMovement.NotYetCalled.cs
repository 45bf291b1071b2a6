using System.Numerics;
using Slimejack.Effects;
using Slimejack.Engine;

namespace Slimejack.Player;

/// <summary>
/// Part of the game's design that nothing calls yet: kept for the objects still to come (trampolines, and a death
/// that leaves the blob's body behind).
/// </summary>
public partial class PlayerMovement
{
    public void KillPlayer()
    {
        ParticleManager.instance.GenerateVenomBloodParticle(Transform.Position, SplashColor);
        if (controlling_Rb != null) controlling_Rb.IsKinematic = true;
        foreach (var c in playerColliders) c.Enabled = false;
        ToggleVenomGameobjects(false);
    }

    public Vector3 CalculateInitialVelocity(Vector3 start, Vector3 target, float gravity)
    {
        float h = target.Y - start.Y;
        float t = MathF.Sqrt(2f * h / gravity);
        var v = new Vector3((target.X - start.X) / t, t * gravity, (target.Z - start.Z) / t);
        World.Log.Info("velocity calculated : " + v);
        return v;
    }

    public void AddTrampolineForce(Transform? target, Vector3 direction, float force)
    {
        if (controlling_Rb == null) return;
        controlling_Rb.Velocity = Vector3.Zero;
        Vector3 v = target != null
            ? CalculateInitialVelocity(Transform.Position, target.Position, -World.Physics.Gravity.Y)
            : direction * force;
        controlling_Rb.Velocity = v * trampolineForceByObject[forceIndex];
    }
}
