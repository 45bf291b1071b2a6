namespace Slimejack.Enemies;

/// <summary>
/// The source codes of <see cref="EnemyCharacterMovement.DamageEnemy"/>: which kind of hit it was decides how the
/// enemy dies. Plain ints, as they travel as the <c>damageFrom</c> argument and a barrel's designer value.
/// </summary>
public static class DamageFrom
{
    /// <summary>A blast, a bullet or a stuck projectile: the body is thrown away from it.</summary>
    public const int BlastOrWeapon = 0;
    /// <summary>The possessed last enemy, killed after a grace time so the level cannot stall.</summary>
    public const int LastEnemy = 1;
    /// <summary>Struck by a possessed body: knocked down if it survives, thrown if it dies.</summary>
    public const int StruckByPossessed = 2;
    /// <summary>An obstacle, the release button, or another thrower's bomb or axe.</summary>
    public const int ObstacleOrSelfKill = 3;
    /// <summary>The big barrel's blast: the level's finishing shot has no body to follow.</summary>
    public const int BigBarrel = 4;
    /// <summary>Eaten by the plant or carried off by a jetpack: the body stays and does not fade.</summary>
    public const int PlantOrJetpack = 5;
    /// <summary>Frozen by an ice ball: the body turns to ice and shatters.</summary>
    public const int Freezing = 6;
    /// <summary>The possessed body that struck another enemy: it dies with its victim.</summary>
    public const int PossessedBody = 100;
}
