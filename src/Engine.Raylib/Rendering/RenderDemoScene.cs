/*
 * Fills a world with fixed, repeatable content for the renderer to draw. Build places the camera
 * and lights first, then the backdrop, ground, shapes, bubble and fountains, and ends with two
 * distant targets made by AddTarget. A count of zero for shapes or fountains just skips that loop.
 * Nothing is kept between calls, so a second call on the same world adds a second set of objects.
 */
using System.Numerics;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// A small scene that exercises every part of the drawing: outlined toon spheres, capsules and boxes on a ground,
/// a transparent bubble, looping particles, two off-screen indicators, lights and the backdrop.
/// </summary>
public static class RenderDemoScene
{
    /// <summary>
    /// Seven colours against three meshes: shape i and shape i + 21 share both mesh and colour.
    /// </summary>
    private static readonly Color[] Palette =
    [
        Color.FromHex("#7BD389"), Color.FromHex("#FF8C61"), Color.FromHex("#6CA0DC"), Color.FromHex("#F6D55C"),
        Color.FromHex("#C38DDB"), Color.FromHex("#FF6F91"), Color.FromHex("#4ECDC4"),
    ];

    /// <summary>Builds the scene; <paramref name="objects"/> shapes in rows, <paramref name="particleSystems"/> fountains.</summary>
    public static void Build(World world, int objects = 30, int particleSystems = 3)
    {
        var cam = world.CreateObject("Main Camera", new Vector3(0f, 4.5f, 15f));
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.Transform.LookAt(new Vector3(0f, 1.2f, 0f));

        var sun = world.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Forward = new Vector3(0.55f, -0.75f, -0.4f);
        var lamp = world.CreateObject("Lamp", new Vector3(3f, 3f, 3f)).AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = Color.FromHex("#FFD6A5");
        lamp.Intensity = 0.6f;
        lamp.Range = 6f;

        var back = world.CreateObject("Backdrop").AddComponent<Backdrop>();
        back.Material.SetVector(Backdrop.PointLight, new Vector4(3f, 3f, 0f, 0f));
        back.Material.SetFloat(Backdrop.PointLightRange, 12f);
        back.Material.SetColor(Backdrop.PointLightColor, new Color(0.25f, 0.18f, 0.1f));

        // The box is 1 thick and centred at -0.5, which puts its top at y = 0.
        var ground = world.CreateObject("Ground", new Vector3(0f, -0.5f, 0f)).AddComponent<MeshRenderer>();
        ground.Mesh = MeshFactory.Box(new Vector3(22f, 1f, 8f));
        ground.SharedMaterial = new Material(Color.FromHex("#A8D8B9"), name: "Ground");

        // The meshes are built once and shared, which lets ToonDrawer put shapes of equal look in
        // one instanced call.
        var sphere = MeshFactory.Sphere();
        var capsule = MeshFactory.Capsule(0.35f, 1.4f);
        var box = MeshFactory.Box(0.9f);
        int perRow = 10;
        for (int i = 0; i < objects; i++)
        {
            int row = i / perRow, col = i % perRow;
            // Columns are centred on x = 0, and each row sits higher and further back: shape 23 is
            // row 2, column 3, at (-2.55, 1.0, -2.4).
            var pos = new Vector3((col - (perRow - 1) * 0.5f) * 1.7f, 0.7f + row * 0.15f, -row * 2.2f + 2f);
            var o = world.CreateObject($"Shape {i}", pos);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = (i % 3) switch { 0 => sphere, 1 => capsule, _ => box };
            r.Material.Color = Palette[i % Palette.Length];
            o.Transform.EulerAngles = new Vector3(0f, i * 23f, (i % 3 == 2) ? 15f : 0f);
        }

        var bubble = world.CreateObject("Bubble", new Vector3(-5.5f, 3.2f, 2f)).AddComponent<MeshRenderer>();
        bubble.Mesh = sphere;
        bubble.Transform.LocalScale = new Vector3(1.6f);
        // The transparent shader sends the bubble to the pass that runs after the opaque surfaces
        // and outlines, so they show through its 0.45 alpha.
        bubble.SharedMaterial = new Material(new Color(0.7f, 0.9f, 1f, 0.45f), MaterialShader.Transparent, "Bubble");

        for (int i = 0; i < particleSystems; i++)
        {
            // Fountains stand 6 apart from x = -6, so the default three are at -6, 0 and 6.
            var fx = world.CreateObject($"Fountain {i}", new Vector3(-6f + i * 6f, 0.2f, 3.5f));
            fx.Transform.Forward = Vector3.UnitY;
            var ps = fx.AddComponent<ParticleSystem>();
            ps.Looping = true;
            ps.Shape = ParticleShape.Cone;
            ps.ConeAngle = 20f;
            // 100 a second living 1 second keeps about 100 alive, well under the limit of 200.
            ps.RateOverTime = 100f;
            ps.StartLifetime = 1f;
            ps.StartSpeed = new FloatRange(3f, 5f);
            ps.StartSize = new FloatRange(0.12f, 0.28f);
            ps.GravityModifier = 0.6f;
            ps.MaxParticles = 200;
            // Steps through the odd entries first, then wraps: fountains 0 to 3 take colours 1, 3,
            // 5 and 0.
            ps.StartColor = Palette[(i * 2 + 1) % Palette.Length];
        }

        // At about 15 units from the camera a 50 degree view reaches roughly 12 sideways on a 16:9
        // screen, so both targets lie well outside it.
        AddTarget(world, "Far left", new Vector3(-30f, 2f, 0f), Color.FromHex("#FF6F91"));
        AddTarget(world, "Right", new Vector3(34f, 4f, 0f), Color.FromHex("#6CA0DC"));
    }

    private static void AddTarget(World world, string name, Vector3 at, Color color)
    {
        var ind = world.CreateObject(name, at).AddComponent<OffscreenIndicator>();
        ind.IconColor = color;
    }
}
