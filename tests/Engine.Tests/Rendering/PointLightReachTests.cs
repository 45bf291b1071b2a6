using System.Numerics;
using Slimejack.Engine.Raylib;

namespace Slimejack.Engine.Tests.Rendering;

public class PointLightReachTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 1f, true)]      // light inside the sphere
    [InlineData(5.5f, 0f, 0f, 5f, 1f, true)]    // range reaches the near side
    [InlineData(6.2f, 0f, 0f, 5f, 1f, false)]   // stops short of it
    [InlineData(0f, 40f, 0f, 5f, 36f, true)]    // a big sphere reaches out to a small light
    [InlineData(0f, 40f, 0f, 5f, 10f, false)]
    [InlineData(0.5f, 0f, 0f, 0f, 0.2f, false)] // no range at all
    [InlineData(0.1f, 0f, 0f, 0f, 0.2f, true)]  // no range, but inside
    public void A_light_is_kept_only_when_its_range_meets_the_sphere(float lx, float ly, float lz, float range, float radius, bool expected)
    {
        var lights = new[] { new Vector4(lx, ly, lz, range) };
        Assert.Equal(expected, PointLightReach.Mask(lights, Vector3.Zero, radius) == 1);
    }

    [Fact]
    public void Every_light_that_lights_a_point_of_the_sphere_is_kept_in_its_place()
    {
        // Lights at all sorts of distances around spheres of all sorts of sizes, the shader's falloff at points
        // spread over each sphere: a light left out must give every point exactly nothing.
        var random = new System.Random(7);
        int kept = 0, dropped = 0;
        for (int c = 0; c < 400; c++)
        {
            var centre = new Vector3(Next(random, -20, 20), Next(random, -20, 20), Next(random, -5, 5));
            float radius = Next(random, 0.01f, 6f);
            var lights = new Vector4[4];
            for (int j = 0; j < lights.Length; j++)
            {
                var dir = Vector3.Normalize(new Vector3(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1)) + new Vector3(1e-3f));
                float range = Next(random, 0f, 10f);
                var at = centre + dir * Next(random, 0f, (radius + range) * 1.3f);
                lights[j] = new Vector4(at, range);
            }
            byte mask = PointLightReach.Mask(lights, centre, radius);
            for (int j = 0; j < lights.Length; j++)
            {
                if ((mask & (1 << j)) != 0) { kept++; continue; }
                dropped++;
                var toLight = new Vector3(lights[j].X, lights[j].Y, lights[j].Z) - centre;
                for (int s = 0; s < 200; s++)
                {
                    // First the sphere's nearest point to the light, then points all over it.
                    var dir = s == 0 ? Vector3.Normalize(toLight)
                        : Vector3.Normalize(new Vector3(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1)) + new Vector3(1e-3f));
                    var p = centre + dir * radius * (s == 0 ? 1f : MathF.Sqrt(Next(random, 0f, 1f)));
                    Assert.True(Falloff(lights[j], p) == 0f, $"light {lights[j]} left out of sphere {centre} r {radius} lights {p}");
                }
            }
        }
        Assert.True(kept > 0 && dropped > 0, $"the cases missed one side: {kept} kept, {dropped} left out");
    }

    // As the toon shader has it.
    private static float Falloff(Vector4 light, Vector3 p) =>
        Math.Clamp(1f - Vector3.Distance(new Vector3(light.X, light.Y, light.Z), p) / MathF.Max(light.W, 0.001f), 0f, 1f);

    private static float Next(System.Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
