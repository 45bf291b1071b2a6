namespace Slimejack.Game;

/// <summary>The tags the game's objects carry. Compared as exact strings; level templates set them, behaviours read them.</summary>
public static class Tags
{
    /// <summary>The blob.</summary>
    public const string Player = "Player";
    /// <summary>An enemy's root object.</summary>
    public const string Enemy = "Enemy";
    /// <summary>A body part of an enemy's ragdoll.</summary>
    public const string EnemyCharacter = "EnemyCharacter";
    /// <summary>A throwable object: barrel, spike bomb, turtle, jetpack, ice ball.</summary>
    public const string MovingObject = "MovingObject";
    /// <summary>A crate or brick wall that breaks when a throwable or a blast hits it.</summary>
    public const string BreakableObject = "BreakableObject";
    public const string Wall = "Wall";
    public const string Ground = "Ground";
    /// <summary>Spikes, saws and lava: they hurt the blob and kill enemy bodies.</summary>
    public const string Obstacle = "Obstacle";
    public const string Button = "Button";
    /// <summary>The trigger volume that shows the slow-motion hint while the blob is inside.</summary>
    public const string ControlTutorial = "ControlTutorial";
    /// <summary>The trigger volume in the nom plant's mouth.</summary>
    public const string NomPlant = "NomPlant";
    /// <summary>A leaderboard gift row the player has not taken yet.</summary>
    public const string Gift = "Gift";
}
