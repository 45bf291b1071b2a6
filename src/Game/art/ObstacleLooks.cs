/*
 * Dresses a hazard object that the caller already owns with child meshes, and adds no collider,
 * tag or position of its own. Spikes, Saw and Lava work independently, and their offsets and
 * scales are local to the object passed in. The static cone and disc meshes are built on first use
 * and then shared, with each part stretched through its own scale. Saw also adds a looping clip,
 * so its parts hang under a separate child that can turn.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How the hazards look: a strip of steel spikes, a spinning saw blade, a lava pool.</summary>
public static class ObstacleLooks
{
    private static readonly Color Steel = Color.FromHex("#D5DCE8");
    private static readonly Color Base = Color.FromHex("#4A4458");
    private static readonly Color SawBlade = Color.FromHex("#E8EDF5");
    private static readonly Color SawHub = Color.FromHex("#E8504F");
    private static readonly Color LavaTop = Color.FromHex("#FF9F1C");
    private static readonly Color LavaDeep = Color.FromHex("#E8431C");

    /// <summary>
    /// The cone's 0.2 and 0.5 are what Spikes divides by, as 0.4 across and 0.5 high, so changing
    /// them here means changing those divisors too.
    /// </summary>
    private static readonly Lazy<Mesh> spike = new(() => MeshFactory.Cone(0.2f, 0.5f, 12));
    private static readonly Lazy<Mesh> disc = new(() => MeshFactory.Cylinder(0.5f, 0.08f, 28));

    private static MeshRenderer Draw(SceneObject parent, string name, Mesh mesh, Material look, Vector3 at, Vector3 scale) =>
        Parts.Draw(parent, name, mesh, look, at, scale);

    /// <summary>Steel spikes on a dark base, filling the strip's box (<paramref name="size"/>) and pointing along its up.</summary>
    public static void Spikes(SceneObject o, Vector3 size)
    {
        Draw(o, "Base", Meshes.UnitBox, Looks.Toon(Base, 0.03f), new Vector3(0, -size.Y * 0.3f, 0), new Vector3(size.X, size.Y * 0.4f, MathF.Max(size.Z, 1f)));
        // Rounding the count and then dividing the width by it leaves no gap at the ends: a width
        // of 1.1 gives 2.75, so 3 spikes, each 0.367 wide and scaled by 0.917.
        int count = SpikeCount(size);
        float step = size.X / count;
        var look = Looks.Toon(Steel, 0.025f);
        float height = size.Y * 0.8f;
        for (int i = 0; i < count; i++)
        {
            float x = -size.X / 2f + step * (i + 0.5f);
            foreach (float z in new[] { -0.25f, 0.25f })
                Draw(o, "Spike", spike.Value, look, new Vector3(x, -size.Y * 0.1f, z), new Vector3(step / 0.4f, height / 0.5f, 1f));
        }
    }

    /// <summary>The spikes across a strip of <paramref name="size"/> (each drawn twice, front and back).</summary>
    public static int SpikeCount(Vector3 size) => Math.Max(1, (int)MathF.Round(size.X / 0.4f));

    /// <summary>A toothed blade on a hub, spinning for ever.</summary>
    public static void Saw(SceneObject o, float radius)
    {
        // The clip turns this child, so the rotation of the hazard itself stays as the caller set
        // it.
        var spin = o.CreateChild("Spin");
        var blade = Draw(spin, "Blade", disc.Value, Looks.Toon(SawBlade, 0.03f), Vector3.Zero, new Vector3(radius * 2f, 1f, radius * 2f));
        blade.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var tooth = Draw(spin, "Tooth", spike.Value, Looks.Toon(SawBlade, 0.02f), new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius, new Vector3(0.8f, 0.6f, 0.3f));
            // Each tooth leans 0.5 radians past the outward direction: at i = 2 it sits at 90
            // degrees and points to about 119.
            tooth.Transform.LocalRotation = Rotations.FromTo(Vector3.UnitY, new Vector3(MathF.Cos(a + 0.5f), MathF.Sin(a + 0.5f), 0));
        }
        Draw(spin, "Hub", Meshes.UnitSphere, Looks.Toon(SawHub, 0.03f), Vector3.Zero, new Vector3(radius * 0.45f, radius * 0.45f, 0.2f));
        var clip = new AnimationClip("Spin", AnimationWrap.Loop).LocalRotation("", Interpolation.Linear,
            (0f, Vector3.Zero), (0.2f, new Vector3(0, 0, -120)), (0.4f, new Vector3(0, 0, -240)), (0.6f, new Vector3(0, 0, -360)));
        var player = spin.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.DefaultClip = "Spin";
        player.PlayOnActivate = true;
    }

    /// <summary>A glowing top over a deep red body, <paramref name="depth"/> deep.</summary>
    public static void Lava(SceneObject o, Vector3 size, float depth)
    {
        Draw(o, "Pool", Meshes.UnitBox, Looks.Toon(LavaDeep, 0.02f), Vector3.Zero, new Vector3(size.X, size.Y, depth));
        // Centred on the pool's top edge and 0.02 deeper than the pool, so its front and back
        // faces do not coincide with the pool's and flicker.
        Draw(o, "Glow", Meshes.UnitBox, Looks.Unlit(LavaTop), new Vector3(0, size.Y / 2f, 0), new Vector3(size.X, 0.06f, depth + 0.02f));
    }
}
