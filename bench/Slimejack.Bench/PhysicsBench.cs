/*
 * Compares the cost of a physics step through the engine's layer with a bare Jitter step on a like
 * scene. Run builds two Scene objects, settles them, warms them up with flings, then times them in
 * alternating blocks and prints both costs and their ratio. Scene holds the world, the groups of
 * bodies that can be flung and its own seeded random numbers. NextFling picks the next group and
 * velocity for both StepOurs and StepBare, so the two scenes must be stepped equally often to get
 * the same flings.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Bench;

/// <summary>
/// Physics step cost: 50 dead puppets on a ground plane, 50 spheres and 20 kinematic boxes, settled, then 10 of them
/// flung every second. The same scene is built twice; one world is stepped through our layer, the other's Jitter2
/// world is stepped bare (same bodies, shapes and filter), in alternating blocks, so the ratio shows what our layer
/// adds. Allocation is counted after a warm-up of flinging, once pools and tables have grown to fit.
/// </summary>
public sealed class PhysicsBench : IBench
{
    public string Name => "physics";

    private const float Dt = Clock.FixedDeltaTime;
    /// <summary>
    /// A fling every 5 steps makes 500 flings in the warm-up, five rounds of the 100 throwables,
    /// and 10 flings in each block of 50 steps.
    /// </summary>
    private const int SettleSteps = 200, WarmSteps = 2500, Blocks = 20, StepsPerBlock = 50, FlingEvery = 5;

    public int Run(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine("physics takes no options");
            return 2;
        }
        var ours = new Scene();
        var bare = new Scene();
        for (int i = 0; i < SettleSteps; i++) { ours.StepOurs(fling: false); bare.StepBare(fling: false); }
        for (int i = 0; i < WarmSteps; i++) { ours.StepOurs(fling: true); bare.StepBare(fling: true); }

        double oursMs = 0, bareMs = 0;
        long oursBytes = 0, bareBytes = 0;
        var sw = new Stopwatch();
        // Short alternating blocks spread slow changes in machine speed over both totals, which
        // keeps the ratio meaningful.
        for (int block = 0; block < Blocks; block++)
        {
            // The byte count is read outside the stopwatch, so reading it adds nothing to the
            // time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < StepsPerBlock; i++) ours.StepOurs(fling: true);
            sw.Stop();
            oursBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            oursMs += sw.Elapsed.TotalMilliseconds;

            before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < StepsPerBlock; i++) bare.StepBare(fling: true);
            sw.Stop();
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            bareMs += sw.Elapsed.TotalMilliseconds;
        }
        int steps = Blocks * StepsPerBlock;
        // A ratio of 1.2 means that the layer makes a step 20% dearer than the bare one.
        double perStep = oursMs / steps, barePerStep = bareMs / steps;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"physics\",\"msPerStep\":{perStep:F3},\"bareMsPerStep\":{barePerStep:F3},\"overheadRatio\":{perStep / barePerStep:F3}," +
            $"\"bytesPerStep\":{(double)oursBytes / steps:F1},\"bareBytesPerStep\":{(double)bareBytes / steps:F1},\"bodies\":{ours.World.Physics.BodyCount},\"steps\":{steps}}}"));
        return 0;
    }

    private sealed class Scene
    {
        public readonly World World = new();
        private readonly List<RigidBody[]> throwables = new();
        /// <summary>
        /// The fixed seed gives both scenes the same sequence of velocities.
        /// </summary>
        private readonly Random random = new(11);
        /// <summary>
        /// step counts every call, settling included, while next moves on only when something is
        /// flung.
        /// </summary>
        private int step, next;

        public Scene()
        {
            World.Scenes.Build(w =>
            {
                var ground = w.CreateObject("Ground", new Vector3(0f, -0.5f, 0f));
                ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
                for (int i = 0; i < 50; i++)
                {
                    var p = HumanoidRagdollBuilder.Build(w.CreateObject($"Enemy{i}", new Vector3(-45f + (i % 10) * 10f, 0f, -20f + (i / 10) * 10f)));
                    p.State = PuppetState.Dead;
                    // A puppet is flung as one group: all its muscle bodies get the same velocity,
                    // so the throw itself does not pull them apart.
                    var bodies = new RigidBody[p.Muscles.Count];
                    for (int m = 0; m < bodies.Length; m++) bodies[m] = p.Muscles[m].Body!;
                    throwables.Add(bodies);
                }
                for (int i = 0; i < 50; i++)
                {
                    var o = w.CreateObject($"Ball{i}", new Vector3(-40f + (i % 10) * 10f, 0.5f, -15f + (i / 10) * 10f));
                    o.AddComponent<SphereCollider>().Radius = 0.4f;
                    throwables.Add([o.AddComponent<RigidBody>()]);
                }
                for (int i = 0; i < 20; i++)
                {
                    var o = w.CreateObject($"Crate{i}", new Vector3(-47.5f + (i % 10) * 10f, 1f, 30f + (i / 10) * 10f));
                    o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
                    // Crates are kinematic and are left out of throwables, so they are never
                    // flung.
                    o.AddComponent<RigidBody>().IsKinematic = true;
                }
            });
            // StepBare goes straight to Jitter and reads rb.body, so the bodies have to be synced
            // before the first step.
            World.Physics.Sync();
        }

        private bool NextFling(bool fling, out RigidBody[] bodies, out Vector3 velocity)
        {
            bodies = [];
            velocity = default;
            // step advances even when fling is false. After 200 settling steps it stands at 200, a
            // multiple of 5, so the first warm-up step flings.
            if (step++ % FlingEvery != 0 || !fling) return false;
            // Sideways speeds lie from -8 up to 8 and the upward speed from 6 up to 12, so a fling
            // always lifts.
            velocity = new Vector3(random.NextSingle() * 16f - 8f, 6f + random.NextSingle() * 6f, random.NextSingle() * 16f - 8f);
            // The groups take turns: 50 puppets, then 50 balls, then the first puppet again.
            bodies = throwables[next++ % throwables.Count];
            return true;
        }

        public void StepOurs(bool fling)
        {
            if (NextFling(fling, out var bodies, out var v))
                foreach (var rb in bodies) rb.Velocity = v;
            World.Physics.Step(Dt);
        }

        public void StepBare(bool fling)
        {
            // The velocity is set on the Jitter body itself, passing by the layer's Velocity
            // property whose cost belongs to the other side.
            if (NextFling(fling, out var bodies, out var v))
                foreach (var rb in bodies) rb.body!.Velocity = v;
            World.Physics.jitter.Step(Dt, false);
            // The same spin cap as our layer's, so both worlds tumble and fall asleep alike.
            foreach (var rb in World.Physics.bodies)
            {
                var b = rb.body!;
                if (!b.IsActive) continue;
                var w = b.AngularVelocity;
                float len = w.Length();
                // Scaling keeps the axis and cuts the speed: a spin of 14 is multiplied by 0.5 and
                // becomes 7.
                if (len > 7f) b.AngularVelocity = w * (7f / len);
            }
        }
    }
}
