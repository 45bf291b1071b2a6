/*
 * Loads a world with behaviours, routines and tweens that never finish, then measures the cost of
 * running its frames. Populate builds the scene, Run warms it up, and FrameMeasure.Of does the
 * timed run on the same world. Busy, Waiter and Faded are the small behaviours that supply the
 * load. Afterwards Run checks that the routines and tweens are still alive, since a scene that had
 * lost some would give figures for a lighter load.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Bench;

/// <summary>
/// The engine core under a busy level's load, headless: 500 behaviours with frame and physics-step hooks, 200
/// routines cycling through the kinds of wait, 200 endless tweens of every kind. Prints time and managed bytes per
/// frame after a warm-up.
/// </summary>
public sealed class EngineBench : IBench
{
    public string Name => "engine";

    private const float FrameTime = 1f / 120f;
    /// <summary>
    /// Waiters are added to the first Routines of the Behaviours objects, so Routines must not
    /// exceed Behaviours or fewer would start and the check in Run would fail.
    /// </summary>
    private const int Behaviours = 500, Routines = 200, TweenCount = 200;

    public int Run(string[] args)
    {
        int frames = 6000;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var f) && f >= 2000) frames = f;
            else { Console.Error.WriteLine($"engine: unknown or incomplete option '{args[i]}' (use --frames N, N >= 2000)"); return 2; }
        }

        var world = new World(1);
        world.Scenes.Build(Populate);
        int warmUp = 1200;
        for (int i = 0; i < warmUp; i++) world.Loop.RunFrame(FrameTime);

        var m = FrameMeasure.Of(world, frames, FrameTime);

        // Routines may exceed the expected count, but tweens must match it exactly: they loop
        // forever, so a missing one means it was dropped.
        if (world.Routines.Count < Routines || world.Tweens.Count != TweenCount)
        {
            Console.Error.WriteLine($"engine: the scene fell apart ({world.Routines.Count} routines, {world.Tweens.Count} tweens running)");
            return 1;
        }
        // physicsSteps is the clock's count at the end, from which the 1200 warm-up frames are not
        // taken off.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"engine\",\"frames\":{frames},\"msPerFrame\":{m.MsPerFrame:0.0000},\"bytesPerFrame\":{m.BytesPerFrame:0.##},\"gen0Collections\":{m.Gen0Collections},\"physicsSteps\":{world.Clock.PhysicsStepCount}}}"));
        return 0;
    }

    private static void Populate(World w)
    {
        for (int i = 0; i < Behaviours; i++)
        {
            var o = w.CreateObject($"Busy{i}", new Vector3(i % 25, i / 25, 0f));
            o.AddComponent<Busy>();
            // Fifty waiters get each kind from 0 to 3. Loop reads the field on every pass, so
            // setting it after AddComponent is in time.
            if (i < Routines) o.AddComponent<Waiter>().kind = i % 4;
        }
        for (int i = 0; i < TweenCount; i++)
        {
            // Whole division groups the objects in rows of 20: object 45 stands at x 5, y -2.
            var t = w.CreateObject($"Tweened{i}", new Vector3(i % 20, -i / 20, 0f)).Transform;
            // The remainder gives 40 tweens to each of the five cases, all with -1 loops, so that
            // the count in Run holds.
            switch (i % 5)
            {
                case 0: t.MoveTo(t.Position + new Vector3(0f, 2f, 0f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.RotateTo(new Vector3(90f, 180f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 2: t.ScaleTo(1.3f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart); break;
                case 3: t.LookAtTween(new Vector3(5f, 5f, 5f), 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    var holder = t.GameObject.AddComponent<Faded>();
                    // The getter and setter delegates are created here, once per tween, and so
                    // fall outside the measured frames.
                    w.Tweens.To(holder.GetAlpha, holder.SetAlpha, 0f, 0.3f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo).LinkTo(holder);
                    break;
            }
        }
    }

    /// <summary>Per-frame and per-step upkeep of an ordinary game behaviour.</summary>
    private sealed class Busy : Behaviour
    {
        private float phase;
        private int steps;

        protected internal override void OnFrame()
        {
            phase += Time.DeltaTime;
            // One subtraction is enough because a frame adds only 1/120, far less than 1.
            if (phase > 1f) phase -= 1f;
        }

        protected internal override void OnPhysicsStep() => steps++;
    }

    /// <summary>A routine that waits on one kind of wait forever, with its wait objects made once.</summary>
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One wait object serves every waiter of kind 0, so waiting again creates nothing new.
        /// </summary>
        private static readonly WaitSeconds Short = new(0.05f);
        public int kind;
        private WaitUntil? everyThird;

        protected internal override void OnCreate() => everyThird = new WaitUntil(() => Time.FrameCount % 3 == 0);

        protected internal override void OnStart() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            // The routine must not end: Run counts the live routines after the measurement.
            while (true)
            {
                switch (kind)
                {
                    case 0: yield return Short; break;
                    case 1: yield return null; break;
                    case 2: yield return WaitPhysicsStep.Instance; break;
                    default: yield return everyThird; break;
                }
            }
        }
    }

    /// <summary>A stand-in for a UI property a value tween drives.</summary>
    private sealed class Faded : Behaviour
    {
        private float alpha = 1f;
        public float GetAlpha() => alpha;
        public void SetAlpha(float value) => alpha = value;
    }
}
