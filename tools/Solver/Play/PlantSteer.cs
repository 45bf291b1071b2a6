using System.Numerics;
using Slimejack.Engine;
using Slimejack.Objects;
using Slimejack.Player;

namespace Slimejack.Solver.Play;

/// <summary>
/// Steers the plant the blob rides to an enemy, as a finger would: pressed, then dragged frame by frame the way
/// <see cref="PlantRoute"/> leads round the blocks, and let go once the plant has bitten or let the blob go. Every
/// pointer event it makes is kept, at the script time of its frame (cut to the millisecond, as a fling waiting for
/// rest is), so the drag is written down and replays in the same frames.
/// </summary>
internal sealed class PlantSteer
{
    /// <summary>The longest a drag is held: more than the plant lives, counted in real time under aiming's slow motion.</summary>
    private const double MostSeconds = 24;
    /// <summary>How often the way is measured again, since the enemy may walk.</summary>
    private const double ReplanSeconds = 0.5;
    /// <summary>Headings are kept to this many degrees, so the finger moves only when the way turns.</summary>
    private const double HeadingStep = 5;
    /// <summary>The drag's length in window fractions of the smaller side; only its direction steers.</summary>
    private const float DragFraction = 0.08f;

    private readonly int enemy;
    private readonly PlantRoute route;
    private readonly List<DragStep> steps = new();
    private readonly double start;
    private double planned = double.NegativeInfinity;
    private double? heading;
    private Vector3 target;
    private Vector2 position;
    private long lastEventFrame;

    private PlantSteer(int enemy, PlantRoute route, double start)
    {
        this.enemy = enemy;
        this.route = route;
        this.start = start;
    }

    public bool Done { get; private set; }

    public IReadOnlyList<DragStep> Steps => steps;

    /// <summary>Presses for a drag to the <paramref name="enemy"/>-th live enemy; null when the blob rides no plant or there is no such enemy.</summary>
    public static PlantSteer? Press(World world, PointerInput pointer, int enemy, double time)
    {
        if (PlayerMovement.instance.controlingObject != PlayerMovement.ControlingObjects.NomPlant) return null;
        if (Mouth() == null || LevelTargets.Find(world, TargetKind.Enemy, enemy) == null) return null;
        if (PlantRoute.Of(world) is not { } route) return null;
        var steer = new PlantSteer(enemy, route, time);
        steer.Emit(world, pointer, time, DragKind.Press, 0.5f, 0.5f);
        return steer;
    }

    public void Sample(World world, PointerInput pointer)
    {
        double now = world.Clock.RealTime;
        if (world.Clock.FrameCount <= lastEventFrame) { pointer.Set(position, true); return; }
        double t = Math.Floor(now * 1000) / 1000;
        var mouth = Mouth();
        var seen = LevelTargets.Find(world, TargetKind.Enemy, enemy);
        if (mouth == null || seen == null || now - start >= MostSeconds)
        {
            Emit(world, pointer, t, DragKind.Release, position.X / world.ScreenWidth, position.Y / world.ScreenHeight);
            Done = true;
            return;
        }
        if (now - planned >= ReplanSeconds)
        {
            target = seen.Value;
            route.Toward(target);
            planned = now;
        }
        Vector3 at = mouth.Position;
        double want = route.Heading(at, target) ?? Math.Atan2(target.Y - at.Y, target.X - at.X) * 180 / Math.PI;
        want = Math.Round(want / HeadingStep) * HeadingStep;
        if (want <= -180) want += 360;
        if (heading != want)
        {
            heading = want;
            float r = DragFraction * Math.Min(world.ScreenWidth, world.ScreenHeight);
            double rad = want * Math.PI / 180;
            float x = MathF.Round((0.5f + r * (float)Math.Cos(rad) / world.ScreenWidth) * 10000) / 10000;
            float y = MathF.Round((0.5f - r * (float)Math.Sin(rad) / world.ScreenHeight) * 10000) / 10000;
            Emit(world, pointer, t, DragKind.Move, x, y);
            return;
        }
        pointer.Set(position, true);
    }

    private void Emit(World world, PointerInput pointer, double t, DragKind kind, float x, float y)
    {
        if (kind != DragKind.Release) position = ScriptedPointer.ToPixels(world, new Vector2(x, y));
        steps.Add(new DragStep(t, kind, x, y));
        lastEventFrame = world.Clock.FrameCount;
        pointer.Set(position, kind != DragKind.Release);
    }

    /// <summary>The head of the plant the blob rides, while it rides one.</summary>
    private static RigidBody? Mouth()
    {
        var pm = PlayerMovement.instance;
        if (pm.controlingObject != PlayerMovement.ControlingObjects.NomPlant) return null;
        return pm.controlling_Rb?.GameObject.GetComponentInParent<NomPlantHandler>()?.mouthRb;
    }
}
