using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Player;

/// <summary>The half a hit knocks off the blob, picking it up again, and the second hit that loses the level.</summary>
public class SplitOffTests
{
    private static RoomBuilder FarEnemy() => Room().Player(0).Enemy(8);

    [Fact]
    public void The_half_passes_through_the_blob_for_a_fifth_of_a_second_then_the_blob_picks_it_up()
    {
        using var run = FarEnemy().Play();
        var pm = run.Player;
        run.Seconds(0.5);
        // Landed on something sharp: the blob hops up, the half flies up out of it and falls back through it.
        pm.DamagePlayer(1, Vector3.UnitY);
        var half = run.World.FindComponent<PlayerSubClone>()!;
        Assert.Equal(0, pm.sizeIndex);
        Assert.True(Vector3.Distance(half.Transform.Position, pm.Transform.Position) < 0.01f, "it starts inside the blob");

        double spawned = run.World.Clock.Time;
        run.Seconds(0.18);
        Assert.True(half.GameObject.ActiveSelf);
        Assert.True(half.blobCollider.IsTrigger);
        Assert.False(half.playerCollisionAllowed);
        Assert.Equal(0, pm.sizeIndex);

        Assert.True(run.Until(() => !half.GameObject.ActiveSelf, 2), "the blob never picked it up");
        Assert.True(run.World.Clock.Time - spawned >= 0.2);
        Assert.False(half.blobCollider.IsTrigger);
        Assert.Equal(1, run.Lines("TriggerEntered...."));
        Assert.Equal(1, pm.sizeIndex);
        Assert.Equal(2, pm.healthHandler.currentHealth);
    }

    [Fact]
    public void A_half_knocked_sideways_along_the_floor_stays_on_it_and_can_be_collected()
    {
        using var run = FarEnemy().Play();
        var pm = run.Player;
        run.Seconds(0.5);
        pm.DamagePlayer(1, Vector3.UnitX);
        var half = run.World.FindComponent<PlayerSubClone>()!;
        // The blob is whisked out of the way so only the floor is there to catch the half.
        pm.player_Rb.IsKinematic = true;
        pm.Transform.Position = new Vector3(-4f, 3f, 0f);
        run.Seconds(1.5);
        // It reached the floor while it still passed through things; it must not sink through it.
        Assert.True(half.GameObject.ActiveSelf);
        Assert.False(half.blobCollider.IsTrigger);
        Assert.True(half.Transform.Position.Y > 0f, $"the half sank to {half.Transform.Position}");

        pm.Transform.Position = new Vector3(half.Transform.Position.X - 1.5f, 0.4f, 0f);
        pm.player_Rb.IsKinematic = false;
        pm.player_Rb.Velocity = new Vector3(4f, 0f, 0f);
        Assert.True(run.Until(() => !half.GameObject.ActiveSelf, 2), "the blob never picked it up");
        Assert.Equal(1, pm.sizeIndex);
    }

    public enum Touched { PossessedEnemy, FreeEnemy, Obstacle }

    [Theory]
    [InlineData(Touched.PossessedEnemy, 2)]
    [InlineData(Touched.FreeEnemy, 1)]
    [InlineData(Touched.Obstacle, 1)]
    public void The_half_is_spent_on_what_it_touches_and_heals_only_through_the_possessed_enemy(Touched touched, int health)
    {
        using var run = Room().Player(0).Enemy(3).Enemy(6).Spikes(-6, 0.2f, 2, 0.4f).Play();
        var pm = run.Player;
        pm.DamagePlayer(1, Vector3.UnitY);
        var half = run.World.FindComponent<PlayerSubClone>()!;
        run.Frames(2);
        run.Possess(run.Enemy(0));
        Collider other = touched switch
        {
            Touched.PossessedEnemy => run.Enemy(0).BodyParts[1].GameObject.GetComponent<Collider>()!,
            Touched.FreeEnemy => run.Enemy(1).BodyParts[1].GameObject.GetComponent<Collider>()!,
            _ => run.World.Find("Spikes")!.GetComponent<Collider>()!,
        };
        Contacts.Begin(half, other, half.Transform.Position, Vector3.UnitY);
        Assert.False(half.GameObject.ActiveSelf);
        Assert.Equal(health, pm.healthHandler.currentHealth);
        Assert.Equal(health - 1, pm.sizeIndex);
    }

    [Fact]
    public void Falling_onto_spikes_twice_loses_the_level_once()
    {
        using var run = Room().Player(0, 1.5f).Spikes(0, 0.2f, 4, 0.4f).Enemy(8).Play();
        var game = GameManager.instance;
        Assert.True(run.Until(() => game.gameState == GameManager.GameState.GameOver, 4));
        Assert.True(run.Lines("Obstacle Collided") >= 2);
        Assert.False(run.Player.GameObject.ActiveSelf);

        // A later hit finds the blob dead, even if the game were running again.
        game.gameState = GameManager.GameState.Running;
        run.Player.DamagePlayer(1, Vector3.UnitY);
        Assert.Equal(1, run.Lines("Gameover...."));
        Assert.Equal(GameManager.GameState.Running, game.gameState);
    }
}
