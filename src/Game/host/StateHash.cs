/*
 * Feeds one hasher in a fixed sequence, from physics through the clock, scene and objects to the
 * manager, player and enemies, and returns its Hex text. Two hashes can be compared only when both
 * were made from the same fields in the same sequence.
 */
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Host;

/// <summary>
/// One number for the whole state of a run: every body's pose and velocity, every active object's place, the clock,
/// the camera and the game's own state. Two runs with the same hash ended the same, bit for bit.
/// </summary>
public static class StateHash
{
    public static string Of(World world)
    {
        var h = new StateHasher();
        // Passed by ref so that what physics adds lands in this hasher and not in a copy.
        world.Physics.AddStateTo(ref h);

        var clock = world.Clock;
        h.Add(clock.FrameCount);
        h.Add(clock.PhysicsStepCount);
        h.Add(clock.Time);
        h.Add(clock.RealTime);
        h.Add(clock.TimeScale);
        h.Add(world.Scenes.ActiveSceneIndex);

        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // A destroyed or inactive object adds nothing, not even its name.
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            h.Add(o.Name);
            h.Add(o.Transform.Position);
            h.Add(o.Transform.Rotation);
        }

        if (Camera.Main(world) is { } camera)
        {
            h.Add(camera.Transform.Position);
            h.Add(camera.FieldOfView);
        }

        // The instance is static and may belong to another world, so it counts only when its World
        // is the one being hashed.
        if (GameManager.instance is { IsDestroyed: false } gm && gm.World == world)
        {
            h.Add((int)gm.gameState);
            h.Add(gm.coinCount);
            h.Add(gm.levelNumber);
            // Without an enemy manager -1 is added, which an empty list, counted as 0, cannot
            // give.
            h.Add(gm.enemyManager != null ? gm.enemyManager.enemies.Count : -1);
        }

        if (PlayerMovement.instance is { IsDestroyed: false } p && p.World == world)
        {
            h.Add((int)p.controlStat);
            h.Add((int)p.controlingObject);
            h.Add(p.sizeIndex);
            h.Add(p.healthHandler != null ? p.healthHandler.currentHealth : 0);
            h.Add(p.inputDirection.X);
            h.Add(p.inputDirection.Y);
        }

        foreach (var e in world.FindComponents<EnemyCharacterMovement>(includeInactive: true))
        {
            h.Add(e.GameObject.ActiveInHierarchy);
            h.Add((int)e.typeOfEnemy);
            h.Add((int)e.controlStat);
            h.Add(e.healthHandler != null ? e.healthHandler.currentHealth : 0);
            h.Add(e.healthHandler != null ? (int)e.healthHandler.healthStat : -1);
            h.Add(e.enemyPuppet != null ? (int)e.enemyPuppet.State : -1);
        }
        return h.Hex;
    }
}
