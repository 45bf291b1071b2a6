/*
 * Flings a hundred limp ragdolls around a closed room to see whether the solver stays finite and
 * keeps them inside under hard, crowded impacts. The room is built first, then the puppets on a
 * grid; all their parts get one velocity per puppet, and the state is checked at intervals while
 * the pile settles.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

public class RagdollStressTests
{
    private const float Half = 12f, Height = 10f;

    private static void Room(World w)
    {
        Ground(w, size: 2f * Half + 2f);
        void Wall(string name, Vector3 at, Vector3 size) =>
            w.CreateObject(name, at).AddComponent<BoxCollider>().Size = size;
        // Each centre is set outward by half the thickness of 0.5, so the inner faces lie exactly
        // at Half and Height, the limits tested below.
        Wall("Ceiling", new Vector3(0f, Height + 0.25f, 0f), new Vector3(2f * Half, 0.5f, 2f * Half));
        Wall("East", new Vector3(Half + 0.25f, Height / 2f, 0f), new Vector3(0.5f, Height, 2f * Half));
        Wall("West", new Vector3(-Half - 0.25f, Height / 2f, 0f), new Vector3(0.5f, Height, 2f * Half));
        Wall("North", new Vector3(0f, Height / 2f, Half + 0.25f), new Vector3(2f * Half, Height, 0.5f));
        Wall("South", new Vector3(0f, Height / 2f, -Half - 0.25f), new Vector3(2f * Half, Height, 0.5f));
    }

    [Fact]
    public void A_hundred_ragdolls_flung_at_30_into_the_walls_stay_finite_and_inside()
    {
        var puppets = new List<Puppet>();
        using var f = SceneFixture.Build(x =>
        {
            Room(x);
            for (int i = 0; i < 100; i++)
            {
                // Ten columns by ten rows, 2 apart, with odd rows raised by 4. Puppet 37 stands in
                // column 7 of row 3, at (5, 4.2, -3).
                var at = new Vector3(-9f + (i % 10) * 2f, 0.2f + (i / 10 % 2) * 4f, -9f + (i / 10) * 2f);
                var p = HumanoidRagdollBuilder.Build(x.CreateObject($"Enemy{i}", at));
                p.State = PuppetState.Dead;
                puppets.Add(p);
            }
        });
        // A fixed seed repeats the same directions on each run.
        var rng = new Random(7);
        foreach (var p in puppets)
        {
            var dir = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() * 0.6f, rng.NextSingle() - 0.5f));
            // All parts share one velocity, so the joints are not strained before the first
            // impact.
            foreach (var m in p.Muscles) m.Body!.Velocity = dir * 30f;
        }

        for (int s = 0; s < 8; s++)
        {
            f.Seconds(0.5f);
            foreach (var p in puppets)
            foreach (var m in p.Muscles)
            {
                var pos = m.Body!.Transform.Position;
                Assert.True(PhysicsMath.IsFinite(pos) && PhysicsMath.IsFinite(m.Body.Velocity), $"{m.Name} of {p.Name} went non-finite");
                // A body origin may sink into a wall during a hard pile-up; escaped is past the wall's middle.
                const float slack = 0.25f;
                Assert.True(MathF.Abs(pos.X) < Half + slack && MathF.Abs(pos.Z) < Half + slack && pos.Y > -slack && pos.Y < Height + slack,
                    $"{m.Name} of {p.Name} escaped to {pos}");
            }
        }
        Assert.Equal(0, f.World.Log.ExceptionCount);
    }
}
