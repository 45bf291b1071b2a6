using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Player;

public class VenomAnimationTests
{
    [Fact]
    public void Trail_spheres_settle_at_the_mirrored_offset_and_pulse_forever()
    {
        using var run = GameRun.Bare(random: 3);
        var w = run.World;
        var blob = w.CreateObject("Blob", new Vector3(1, 2, 0));
        var sphere = w.CreateObject("Trail", new Vector3(1.5f, 2.25f, 0));
        var anim = blob.AddComponent<VenomAnimation>();
        anim.trailSpheres.Add(sphere.Transform);
        anim.maxsizeofTrails.Add(0.4f);
        float smallest = float.MaxValue, largest = 0f;
        for (int i = 0; i < 1200; i++)
        {
            run.Frames(1);
            if (i < 120) continue;
            float s = sphere.Transform.LocalScale.X;
            smallest = MathF.Min(smallest, s);
            largest = MathF.Max(largest, s);
        }
        // A sphere placed at +o from the blob settles at -o.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.75f, 0), sphere.Transform.Position) < 0.01f, $"{sphere.Transform.Position}");
        // After the first pulse it swings between its rest scale and peaks of 1.1 to 1.3.
        Assert.InRange(largest, 1.1f, 1.3f);
        Assert.True(smallest < 1.1f);
    }
}
