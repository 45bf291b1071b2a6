/*
 * Checks the damage and pick-up cycle of the blob: DamagePlayer shrinks it and puts a
 * PlayerSubClone into the room, and a later contact spends that half. The first two tests let
 * physics bring blob and half together, while the theory reports the contact by hand to choose
 * what is touched. The last test drops the blob on real spikes until the game is over. Throughout
 * the pick-up tests health stays one above sizeIndex: 2 and 1 when whole, 1 and 0 after a hit.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>The half a hit knocks off the blob, picking it up again, and the second hit that loses the level.</summary>
public class SplitOffTests
{
    /// <summary>
    /// Stands eight units from a blob placed at x = 0, so it stays clear of the half in the tests
    /// that use it.
    /// </summary>
    private const string FarEnemy = """{ "template": "IdleEnemy", "position": [8, 0] }""";

    [Fact]
    public void TheHalfPassesThroughTheBlobForAFifthOfASecondThenTheBlobPicksItUp()
    {
        using var room = new EnemyRoom(FarEnemy, playerX: 0f);
        var pm = room.Player;
        room.Seconds(0.5);
        // Landed on something sharp: the blob hops up, the half flies up out of it and falls back through it.
        pm.DamagePlayer(1, Vector3.UnitY);
        var half = room.World.FindComponent<PlayerSubClone>()!;
        Assert.Equal(0, pm.sizeIndex);
        Assert.True(Vector3.Distance(half.Transform.Position, pm.Transform.Position) < 0.01f, "it starts inside the blob");

        // Taken straight after the hit, before another frame runs, so the 0.2 s checked below is
        // counted from the moment the half appears.
        double spawned = room.World.Clock.Time;
        // Just short of 0.2 s: the half must still be a trigger that may not be collected,
        // although it started inside the blob.
        room.Seconds(0.18);
        Assert.True(half.GameObject.ActiveSelf);
        Assert.True(half.blobCollider.IsTrigger);
        Assert.False(half.playerCollisionAllowed);
        Assert.Equal(0, pm.sizeIndex);

        Assert.True(room.Run.Until(() => !half.GameObject.ActiveSelf, 2), "the blob never picked it up");
        Assert.True(room.World.Clock.Time - spawned >= 0.2);
        Assert.False(half.blobCollider.IsTrigger);
        // The pick-up is logged once, so overlapping contacts did not heal the blob twice.
        Assert.Equal(1, room.Lines("TriggerEntered...."));
        Assert.Equal(1, pm.sizeIndex);
        Assert.Equal(2, pm.healthHandler.currentHealth);
    }

    [Fact]
    public void AHalfKnockedSidewaysAlongTheFloorStaysOnItAndCanBeCollected()
    {
        using var room = new EnemyRoom(FarEnemy, playerX: 0f);
        var pm = room.Player;
        room.Seconds(0.5);
        pm.DamagePlayer(1, Vector3.UnitX);
        // The push along +X sends the half away from the spot at x = -4 where the blob is parked.
        var half = room.World.FindComponent<PlayerSubClone>()!;
        // The blob is whisked out of the way so only the floor is there to catch the half.
        pm.player_Rb.IsKinematic = true;
        // Being kinematic, the blob hangs here at height 3 instead of falling back and collecting
        // the half early.
        pm.Transform.Position = new Vector3(-4f, 3f, 0f);
        room.Seconds(1.5);
        // It reached the floor while it still passed through things; it must not sink through it.
        Assert.True(half.GameObject.ActiveSelf);
        Assert.False(half.blobCollider.IsTrigger);
        Assert.True(half.Transform.Position.Y > 0f, $"the half sank to {half.Transform.Position}");

        // Starts 1.5 units to the left of the half and moves toward it at 4 units a second, so
        // they should meet in roughly 0.4 s, well inside the 2 s limit.
        pm.Transform.Position = new Vector3(half.Transform.Position.X - 1.5f, 0.4f, 0f);
        pm.player_Rb.IsKinematic = false;
        pm.player_Rb.Velocity = new Vector3(4f, 0f, 0f);
        Assert.True(room.Run.Until(() => !half.GameObject.ActiveSelf, 2), "the blob never picked it up");
        Assert.Equal(1, pm.sizeIndex);
    }

    /// <summary>
    /// Picks the collider the half meets; Obstacle is reached through the default arm of the switch
    /// below.
    /// </summary>
    public enum Touched { PossessedEnemy, FreeEnemy, Obstacle }

    /// <summary>
    /// Health 2 means the half was given back and sizeIndex returns to 1; health 1 means it was
    /// used up for nothing and sizeIndex stays 0.
    /// </summary>
    [Theory]
    [InlineData(Touched.PossessedEnemy, 2)]
    [InlineData(Touched.FreeEnemy, 1)]
    [InlineData(Touched.Obstacle, 1)]
    public void TheHalfIsSpentOnWhatItTouchesAndHealsOnlyThroughThePossessedEnemy(Touched touched, int health)
    {
        using var room = new EnemyRoom("""
            { "template": "IdleEnemy", "position": [3, 0] }, { "template": "IdleEnemy", "position": [6, 0] },
            { "template": "Spikes", "position": [-6, 0.2], "size": [2, 0.4] }
            """, playerX: 0f);
        var pm = room.Player;
        pm.DamagePlayer(1, Vector3.UnitY);
        // Fetched before the enemy is possessed, because the half has to come from the free blob's
        // hit.
        var half = room.World.FindComponent<PlayerSubClone>()!;
        room.Frames(2);
        room.Possess(room.Enemy(0));
        Collider other = touched switch
        {
            Touched.PossessedEnemy => room.Enemy(0).BodyParts[1].GameObject.GetComponent<Collider>()!,
            Touched.FreeEnemy => room.Enemy(1).BodyParts[1].GameObject.GetComponent<Collider>()!,
            _ => room.World.Find("Spikes")!.GetComponent<Collider>()!,
        };
        // The bodies are units apart, so the contact is handed to the half directly instead of
        // waiting for physics to produce it.
        ContactProbe.Begin(half, other, half.Transform.Position, Vector3.UnitY);
        Assert.False(half.GameObject.ActiveSelf);
        Assert.Equal(health, pm.healthHandler.currentHealth);
        Assert.Equal(health - 1, pm.sizeIndex);
    }

    [Fact]
    public void FallingOntoSpikesTwiceLosesTheLevelOnce()
    {
        // The spikes reach up to y = 0.4 and span x = -2 to 2, so a blob dropped from 1.5 lands on
        // them, hops and can land on them again.
        using var room = new EnemyRoom("""
            { "template": "Spikes", "position": [0, 0.2], "size": [4, 0.4] }, { "template": "IdleEnemy", "position": [8, 0] }
            """, playerX: 0f, playerY: 1.5f);
        var game = GameManager.instance;
        Assert.True(room.Run.Until(() => game.gameState == GameManager.GameState.GameOver, 4));
        // More than two contacts are allowed here; what must stay exact is the single game over
        // counted below.
        Assert.True(room.Lines("Obstacle Collided") >= 2);
        Assert.False(room.Player.GameObject.ActiveSelf);

        // A later hit finds the blob dead, even if the game were running again.
        game.gameState = GameManager.GameState.Running;
        room.Player.DamagePlayer(1, Vector3.UnitY);
        // The count covers the whole run, so it would read 2 if the extra hit had ended the game
        // again.
        Assert.Equal(1, room.Lines("Gameover...."));
        Assert.Equal(GameManager.GameState.Running, game.gameState);
    }
}
