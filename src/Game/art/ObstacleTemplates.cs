/*
 * Offers the level builder three hazard templates, each pairing a name and its required inputs
 * with a Build method. A Build method reads the level item, gets a tagged and placed root from
 * Hazard, adds a collider to that root, hangs the visible meshes below it and returns it.
 * Colliders and meshes use the same local space, so both follow the item's position and rotation.
 * The mesh figures match those in ObstacleLooks, and a change to one has to be repeated in the
 * other to keep the two alike.
 */
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Levels;

namespace Slimejack.Art;

/// <summary>Level hazards tagged "Obstacle": they hurt the blob and kill any enemy body that touches them.</summary>
public static class ObstacleTemplates
{
    private static readonly Color Steel = Color.FromHex("#D5DCE8");
    private static readonly Color Base = Color.FromHex("#4A4458");
    private static readonly Color SawBlade = Color.FromHex("#E8EDF5");
    private static readonly Color SawHub = Color.FromHex("#E8504F");
    private static readonly Color LavaTop = Color.FromHex("#FF9F1C");
    private static readonly Color LavaDeep = Color.FromHex("#E8431C");

    private static readonly Lazy<Mesh> spike = new(() => MeshFactory.Cone(0.2f, 0.5f, 12));
    private static readonly Lazy<Mesh> disc = new(() => MeshFactory.Cylinder(0.5f, 0.08f, 28));

    /// <summary>
    /// An iterator, so each enumeration makes new template objects. NeedsSize is set on the two
    /// whose Build method unwraps item.Size.
    /// </summary>
    public static IEnumerable<PlaceableTemplate> All()
    {
        yield return new PlaceableTemplate { Name = "Spikes", NeedsSize = true, Build = Spikes };
        // The key "radius" has to match the one Saw reads.
        yield return new PlaceableTemplate { Name = "Saw", Values = [TemplateValue.Float("radius", 0.3f, 5f)], Build = Saw };
        yield return new PlaceableTemplate { Name = "Lava", NeedsSize = true, Build = Lava };
    }

    private static SceneObject Hazard(LevelBuild b, LevelItem item, string name)
    {
        var o = b.World.CreateObject(name);
        o.Tag = Tags.Obstacle;
        o.Layer = GameLayers.Level;
        o.Transform.SetPositionAndRotation(item.Position, Rotations.Euler(item.Rotation));
        return o;
    }

    private static MeshRenderer Draw(SceneObject parent, string name, Mesh mesh, Material look, Vector3 at, Vector3 scale) =>
        Parts.Draw(parent, name, mesh, look, at, scale);

    /// <summary>A strip of steel spikes on a dark base, pointing along the item's up; size is the strip's box.</summary>
    private static SceneObject Spikes(LevelBuild b, LevelItem item)
    {
        // Size is nullable and Value throws when it is missing. Reading it before Hazard means a
        // failure leaves no half-built object in the world.
        var size = item.Size!.Value;
        var o = Hazard(b, item, "Spikes");
        // Collider and base share the minimum depth of 1, so a strip sized 2 by 0.5 by 0.2
        // collides, and shows its base, as 2 by 0.5 by 1.
        o.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, MathF.Max(size.Z, 1f));
        Draw(o, "Base", Meshes.UnitBox, Looks.Toon(Base, 0.03f), new Vector3(0, -size.Y * 0.3f, 0), new Vector3(size.X, size.Y * 0.4f, MathF.Max(size.Z, 1f)));
        // The minimum of 1 guards the division below: a width of 0.1 gives 0.25, which rounds to 0
        // and is raised to 1.
        int count = Math.Max(1, (int)MathF.Round(size.X / 0.4f));
        float step = size.X / count;
        var look = Looks.Toon(Steel, 0.025f);
        float height = size.Y * 0.8f;
        for (int i = 0; i < count; i++)
        {
            float x = -size.X / 2f + step * (i + 0.5f);
            foreach (float z in new[] { -0.25f, 0.25f })
                Draw(o, "Spike", spike.Value, look, new Vector3(x, -size.Y * 0.1f, z), new Vector3(step / 0.4f, height / 0.5f, 1f));
        }
        return o;
    }

    /// <summary>A spinning circular saw on a hub.</summary>
    private static SceneObject Saw(LevelBuild b, LevelItem item)
    {
        float radius = item.Float("radius", 0.8f);
        var o = Hazard(b, item, "Saw");
        // The collider stays on the root, outside the spinning child. It ends at the blade's rim,
        // while the teeth are centred on that rim and reach beyond it.
        o.AddComponent<SphereCollider>().Radius = radius;
        var spin = o.CreateChild("Spin");
        var blade = Draw(spin, "Blade", disc.Value, Looks.Toon(SawBlade, 0.03f), Vector3.Zero, new Vector3(radius * 2f, 1f, radius * 2f));
        // The disc is widened along x and z while lying flat, then tipped so that its face looks
        // along z, the axis the clip turns it about.
        blade.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var tooth = Draw(spin, "Tooth", spike.Value, Looks.Toon(SawBlade, 0.02f), new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius, new Vector3(0.8f, 0.6f, 0.3f));
            tooth.Transform.LocalRotation = Rotations.FromTo(Vector3.UnitY, new Vector3(MathF.Cos(a + 0.5f), MathF.Sin(a + 0.5f), 0));
        }
        Draw(spin, "Hub", Meshes.UnitSphere, Looks.Toon(SawHub, 0.03f), Vector3.Zero, new Vector3(radius * 0.45f, radius * 0.45f, 0.2f));
        // One turn takes 0.6 seconds. Keys 120 degrees apart keep each step below half a turn, so
        // its direction is unambiguous, and -360 matches the starting pose, so the loop does not
        // jump.
        var clip = new AnimationClip("Spin", AnimationWrap.Loop).LocalRotation("", Interpolation.Linear,
            (0f, Vector3.Zero), (0.2f, new Vector3(0, 0, -120)), (0.4f, new Vector3(0, 0, -240)), (0.6f, new Vector3(0, 0, -360)));
        var player = spin.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.DefaultClip = "Spin";
        player.PlayOnActivate = true;
        return o;
    }

    /// <summary>A pool of lava: a glowing top over a deep red body.</summary>
    private static SceneObject Lava(LevelBuild b, LevelItem item)
    {
        var size = item.Size!.Value;
        // Worked out once for collider, pool and glow, so a shallow item still gets all three at
        // least 3 deep.
        var depth = MathF.Max(size.Z, 3f);
        var o = Hazard(b, item, "Lava");
        o.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, depth);
        Draw(o, "Pool", Meshes.UnitBox, Looks.Toon(LavaDeep, 0.02f), Vector3.Zero, new Vector3(size.X, size.Y, depth));
        Draw(o, "Glow", Meshes.UnitBox, Looks.Unlit(LavaTop), new Vector3(0, size.Y / 2f, 0), new Vector3(size.X, 0.06f, depth + 0.02f));
        return o;
    }
}
