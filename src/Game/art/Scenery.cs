/*
 * Spreads four clouds between two x positions behind the play area, each built from three
 * overlapping spheres that share one sky-tinted material.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>Soft clouds in the sky behind the room: no collision, no outline, just depth.</summary>
public static class Scenery
{
    public static void Clouds(World world, Palette palette, float left, float right, float height)
    {
        var puff = Looks.Toon(Color.Lerp(Color.White, palette.Sky, 0.18f), 0f);
        var root = world.CreateObject("Clouds");
        int count = 4;
        for (int i = 0; i < count; i++)
        {
            // Each cloud sits mid-slot, then shifts 1.5 left or right by turns to break the even
            // spacing: from 0 to 40 they land at 3.5, 16.5, 23.5 and 36.5.
            float x = left + (right - left) * (i + 0.5f) / count + (i % 2 == 0 ? -1.5f : 1.5f);
            float y = height + (i % 2 == 0 ? 1.2f : -0.4f);
            var cloud = root.CreateChild("Cloud", new Vector3(x, y, -9f - i % 3));
            Puff(cloud, puff, Vector3.Zero, new Vector3(3.2f, 1.6f, 1.2f));
            Puff(cloud, puff, new Vector3(-1.4f, -0.3f, 0.2f), new Vector3(2f, 1.2f, 1f));
            Puff(cloud, puff, new Vector3(1.5f, -0.35f, 0.1f), new Vector3(2.2f, 1.1f, 1f));
        }
    }

    private static void Puff(SceneObject cloud, Material look, Vector3 at, Vector3 size)
    {
        var r = Parts.Draw(cloud, "Puff", Meshes.UnitSphere, look, at, size);
        r.Outline = false;
    }
}
