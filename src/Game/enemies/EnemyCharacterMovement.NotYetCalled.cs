using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Enemies;

/// <summary>
/// Part of the game's design that nothing calls yet: kept for the objects still to come (gun aiming driven from
/// outside).
/// </summary>
public partial class EnemyCharacterMovement
{
    public void AimShootingLimbs(Vector3 direction) => ToggleShootingLimbs(true);

    public void ReleaseShootingLimbs() => ToggleShootingLimbs(false);
}
