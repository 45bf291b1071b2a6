/*
 * Stages barrels and enemies on a flat floor, sets a barrel moving and reads the outcome from the
 * objects and the log. Room builds the level, starts the game and lets things settle before a test
 * sets a velocity. Explosions are counted by their "BlastObj" messages, because a destroyed barrel
 * can't tell how often it went off. Tests fetch their barrels and enemies before the blast and
 * keep those references.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Levels;

/// <summary>Barrels blow up on enemies, kill what is in their radius, set off other barrels, and let go of the blob first.</summary>
[Collection(GameRuns.Name)]
public class BarrelBlastTests
{
    /// <summary>
    /// Wraps a LevelRun, whose game singletons are static, so a room must be disposed before the
    /// next one starts.
    /// </summary>
    private sealed class Room : IDisposable
    {
        public LevelRun Run { get; }
        public List<string> Log { get; } = new();

        /// <summary>
        /// The items are spliced into the JSON list after the ground, so they must be
        /// comma-separated objects without a trailing comma. The blob starts at x = -14, away from
        /// the action.
        /// </summary>
        public Room(string items)
        {
            string json = $$"""
                { "player": { "position": [-14, 0.6] },
                  "items": [ { "template": "Ground", "position": [0, -0.5], "size": [40, 1] }, {{items}} ] }
                """;
            Run = LevelRun.Start(0, levelJson: json);
            // Attached after the level has loaded, so the log holds messages from the start of
            // play onward.
            Run.World.Log.MessageLogged += e => Log.Add(e.Message);
            GameManager.instance.StartTheGame();
            Run.Run(0.5);
        }

        /// <summary>
        /// Searches the world anew on each call, so a test that needs a barrel after its explosion
        /// has to hold on to it beforehand.
        /// </summary>
        public List<MovingObjectHandler> Barrels => Run.World.FindComponents<MovingObjectHandler>(includeInactive: true);

        public bool Dead(EnemyCharacterMovement e) => e.healthHandler.healthStat == HealthHandler.HealthStat.Dead;

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData(-3f, 0.56f, 12f, 1f, false)]  // thrown along the floor
    [InlineData(0f, 4f, 0f, 0f, false)]       // dropped on his head
    [InlineData(-3f, 0.56f, 12f, 1f, true)]   // flung by the blob riding it
    public void A_barrel_that_strikes_an_enemy_blows_up_and_kills_him(float x, float y, float vx, float vy, bool held)
    {
        using var room = new Room($$"""
            { "template": "IdleEnemy", "position": [0, 0] },
            { "template": "Barrel", "position": [{{x}}, {{y}}] }
            """);
        var barrel = room.Barrels[0];
        var enemy = room.Run.Enemies[0];
        // The blob must be attached before the push for the barrel to carry it into the enemy. The
        // later checks then prove it was set free and detached; in the other cases it was never
        // attached.
        if (held) room.Run.Player.ControlOtherObject(barrel.GameObject);
        barrel.obj_Rb.Velocity = new Vector3(vx, vy, 0);

        room.Run.Run(1.5, () => barrel.GameObject.IsDestroyed);

        Assert.True(barrel.GameObject.IsDestroyed);
        Assert.True(barrel.isBlasted);
        Assert.True(room.Dead(enemy));
        Assert.Contains("ENEMY_KILL_INDEX _ 0", room.Log);
        Assert.Single(room.Log, l => l == "BlastObj");
        Assert.Equal(PlayerMovement.ControlStat.Free, room.Run.Player.controlStat);
        Assert.Null(room.Run.Player.Transform.Parent);
        Assert.Equal(0, room.Run.World.Log.ExceptionCount);
    }

    [Fact]
    public void The_blast_kills_enemies_and_sets_off_barrels_in_its_radius_only()
    {
        // The first barrel bursts a little left of x = 0, so its radius of 6 reaches the enemy at
        // 3.5 and the barrel at 5. That second barrel covers about 3 to 7, which leaves the enemy
        // at 10 and the barrel at 13 untouched.
        using var room = new Room("""
            { "template": "Barrel", "position": [-3, 0.56], "explosionRadius": 6 },
            { "template": "IdleEnemy", "position": [0, 0] },
            { "template": "IdleEnemy", "position": [3.5, 0] },
            { "template": "Barrel", "position": [5, 0.56], "explosionRadius": 2 },
            { "template": "IdleEnemy", "position": [10, 0] },
            { "template": "Barrel", "position": [13, 0.56] }
            """);
        var barrels = room.Barrels;
        var enemies = room.Run.Enemies;
        barrels[0].obj_Rb.Velocity = new Vector3(12, 1, 0);

        room.Run.Run(1.5, () => barrels[0].GameObject.IsDestroyed);
        // The loop above ends as soon as the first barrel is gone; this gives the second one time
        // to go off and be removed.
        room.Run.Run(0.1);

        Assert.True(room.Dead(enemies[0]), "the enemy struck");
        Assert.True(room.Dead(enemies[1]), "an enemy inside the radius");
        Assert.False(room.Dead(enemies[2]), "an enemy outside every radius");
        Assert.True(barrels[1].GameObject.IsDestroyed, "a barrel inside the radius goes off too");
        Assert.False(barrels[2].isBlasted, "a barrel outside the radius stays");
        Assert.Equal(2, room.Log.Count(l => l == "BlastObj"));
    }

    [Theory]
    // Held: the standing barrel is in the thrown one's radius and goes off there, then once more by the contact rule.
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Barrels_that_meet_blow_up_only_once_one_was_held(bool held, int blasts)
    {
        using var room = new Room("""
            { "template": "Barrel", "position": [-3, 0.56] },
            { "template": "Barrel", "position": [0, 0.56] },
            { "template": "IdleEnemy", "position": [12, 0] }
            """);
        var (thrown, standing) = (room.Barrels[0], room.Barrels[1]);
        // Only the state is set, without the blob riding along, so the outcome depends on this
        // flag alone.
        if (held) thrown.controlStat = EnemyCharacterMovement.ControlStat.VenomControlled;
        thrown.obj_Rb.Velocity = new Vector3(10, 0, 0);

        // Even unhindered, the thrown barrel would get from -3 to about 7 in this second, short of
        // the enemy at 12 that could set it off.
        room.Run.Run(1.0);

        Assert.Equal(blasts, room.Log.Count(l => l == "BlastObj"));
        // The flag doubles as the expected result: both barrels vanish if one was held, and both
        // survive otherwise.
        Assert.Equal(held, thrown.GameObject.IsDestroyed);
        Assert.Equal(held, standing.GameObject.IsDestroyed);
    }
}
