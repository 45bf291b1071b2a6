using System.Numerics;
using Slimejack.Engine.Raylib;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Tests.Rendering;

/// <summary>
/// The backdrop is drawn into the pixels the opaque surfaces leave, or first when one of them lets what lies behind
/// show; both must give the same picture. Needs a display (Xvfb in CI).
/// </summary>
[Collection(DisplayFactAttribute.Window)]
public class BackdropOrderTests
{
    private const int Width = 640, Height = 360, ProbeBox = 24;

    [DisplayFact]
    public void Backdrop_behind_the_surfaces_gives_the_picture_it_gives_drawn_first()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"slimejack-backdrop-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            using var f = SceneFixture.Empty();
            var world = f.World;
            using var host = new RaylibHost(world, Width, Height);
            RenderDemoScene.Build(world);
            for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
            // The window's buffers now hold pictures from elsewhere: whatever the frame leaves undrawn shows them.
            var camera = Camera.Main(world)!;
            camera.Transform.Position += new Vector3(1.5f, 0.4f, 0f);
            for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
            string behind = Path.Combine(dir, "behind.png"), first = Path.Combine(dir, "first.png");
            host.Renderer.Screenshot(behind, world);

            // An opaque surface whose colour lets a thousandth through puts the backdrop first for the frame.
            var at = camera.Transform.Position + camera.Transform.Forward * 6f + camera.Transform.Up * 2f;
            var probe = world.CreateObject("Probe", at).AddComponent<MeshRenderer>();
            probe.Mesh = MeshFactory.Sphere(0.2f);
            probe.SharedMaterial = new Material(new Color(0.9f, 0.2f, 0.2f, 0.9995f), name: "Probe");
            Assert.False(probe.SharedMaterial.IsTransparent);
            host.Renderer.Screenshot(first, world);

            var p = camera.WorldToScreenPoint(at);
            int px = (int)p.X, py = (int)p.Y, outside = 0, inside = 0;
            var a = Rl.Raylib.LoadImage(behind);
            var b = Rl.Raylib.LoadImage(first);
            try
            {
                for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    var ca = Rl.Raylib.GetImageColor(a, x, y);
                    var cb = Rl.Raylib.GetImageColor(b, x, y);
                    if (ca.R == cb.R && ca.G == cb.G && ca.B == cb.B) continue;
                    if (Math.Abs(x - px) <= ProbeBox && Math.Abs(y - py) <= ProbeBox) inside++;
                    else outside++;
                }
            }
            finally
            {
                Rl.Raylib.UnloadImage(a);
                Rl.Raylib.UnloadImage(b);
            }
            Assert.True(inside > 0, "the probe did not show: the two pictures were drawn alike");
            Assert.Equal(0, outside);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
