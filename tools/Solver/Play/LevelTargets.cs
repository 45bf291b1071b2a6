using System.Numerics;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Objects;
using Slimejack.Player;

namespace Slimejack.Solver.Play;

/// <summary>
/// The things of a running level worth aiming at, in a fixed order (the roster's, then the scene's): live enemies
/// not ridden, live throwables not held, and the props still to do something (unbroken breakables, buttons,
/// trigger zones) with the plants to climb into first. It only reads the game's state, so looking changes nothing of the run.
/// </summary>
internal static class LevelTargets
{
    /// <summary>Where the <paramref name="index"/>-th thing of <paramref name="kind"/> is, if there is one.</summary>
    public static Vector3? Find(World world, TargetKind kind, int index)
    {
        int seen = 0;
        switch (kind)
        {
            case TargetKind.Enemy:
                foreach (var o in GameManager.instance.enemyManager.enemies)
                    if (o.GetComponent<EnemyCharacterMovement>() is { } e && e.controlStat == EnemyCharacterMovement.ControlStat.Free && seen++ == index)
                        return e.GetSpineRb().Position;
                return null;
            case TargetKind.Throwable:
                foreach (var h in world.FindComponents<MovingObjectHandler>())
                    if (IsLive(h) && seen++ == index) return h.obj_Rb.Position;
                return null;
            default:
                foreach (var p in world.FindComponents<NomPlantHandler>())
                    if (IsFree(p) && seen++ == index) return p.mouthRb.Position;
                foreach (var b in world.FindComponents<BreakableObject>())
                    if (!b.isExploded && seen++ == index) return b.Transform.Position;
                foreach (var b in world.FindComponents<ButtonPress>())
                    if (seen++ == index) return b.Transform.Position;
                foreach (var t in world.FindComponents<Trigger>())
                    if (seen++ == index) return t.Transform.Position;
                return null;
        }
    }

    /// <summary>Live throwables not held, and props still to aim at.</summary>
    public static (int throwables, int props) Count(World world)
    {
        int throwables = 0, props = 0;
        foreach (var h in world.FindComponents<MovingObjectHandler>()) if (IsLive(h)) throwables++;
        foreach (var b in world.FindComponents<BreakableObject>()) if (!b.isExploded) props++;
        props += world.FindComponents<ButtonPress>().Count + world.FindComponents<Trigger>().Count;
        foreach (var p in world.FindComponents<NomPlantHandler>()) if (IsFree(p)) props++;
        return (throwables, props);
    }

    /// <summary>A plant the blob can still climb into.</summary>
    private static bool IsFree(NomPlantHandler p) =>
        p.healthStat == HealthHandler.HealthStat.Alive && p.controlStat == EnemyCharacterMovement.ControlStat.Free && p.GameObject.ActiveInHierarchy;

    private static bool IsLive(MovingObjectHandler h) =>
        h.healthStat == HealthHandler.HealthStat.Alive && !h.isBlasted && h.controlStat == EnemyCharacterMovement.ControlStat.Free &&
        h.GameObject.ActiveInHierarchy && !WorldBox.IsBelow(h.obj_Rb.Position);

    /// <summary>
    /// The angle (degrees) of a fling from where the blob's body is toward <paramref name="to"/>: straight at it, or
    /// on the flat or steep arc that reaches it at the launch speed of what the blob holds; null when the arc cannot.
    /// </summary>
    public static double? Angle(World world, Vector3 to, AimMode mode)
    {
        var pm = PlayerMovement.instance;
        Vector3 from = pm.controlling_Rb?.Position ?? pm.Transform.Position;
        double dx = to.X - from.X, dy = to.Y - from.Y;
        if (mode == AimMode.Line) return Degrees(Math.Atan2(dy, dx));
        double v = pm.forcesByObjects[Math.Clamp(pm.forceIndex, 0, pm.forcesByObjects.Count - 1)];
        double g = -world.Physics.Gravity.Y;
        double x = Math.Abs(dx);
        if (x < 1e-3 || g <= 0) return null;
        double v2 = v * v, root = v2 * v2 - g * (g * x * x + 2 * dy * v2);
        if (root < 0) return null;
        double tan = (v2 + (mode == AimMode.High ? 1 : -1) * Math.Sqrt(root)) / (g * x);
        double up = Math.Atan(tan);
        return Degrees(dx >= 0 ? up : Math.PI - up);
    }

    /// <summary>Degrees in (-180, 180], to the 128th of a degree (the script keeps the angle exactly).</summary>
    private static double Degrees(double radians)
    {
        double d = Math.Round(radians * 180 / Math.PI * 128) / 128;
        while (d > 180) d -= 360;
        while (d <= -180) d += 360;
        return d;
    }
}
