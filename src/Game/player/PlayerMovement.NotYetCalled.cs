using System.Numerics;
using Slimejack.Effects;
using Slimejack.Engine;

namespace Slimejack.Player;

/// <summary>
/// Part of the game's design that nothing calls yet: kept for what is still to come (a death that leaves the
/// blob's body behind).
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
}
