/*
 * Draws the scene's particle systems one after another, inside the 3D mode that RaylibRenderer has
 * set up and after the toon surfaces, whose depth still hides particles behind them. Size and
 * colour are worked out per particle by its system, and a system without a texture gets the soft
 * disc. The camera built here only orients the sprites; the projection is already loaded.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>Draws live particles as camera-facing sprites, without writing depth so they never cut each other.</summary>
internal sealed class ParticleDrawer
{
    private readonly GpuTextureCache textures;
    private readonly Texture2D softDisc = Texture2D.SoftDisc(64);

    public ParticleDrawer(GpuTextureCache textures) => this.textures = textures;

    public void Draw(RenderScene scene, Camera camera)
    {
        var systems = scene.ParticleSystems;
        if (systems.Count == 0) return;
        var t = camera.Transform;
        Vector3 pos = t.Position;
        var rlCam = new Rl.Camera3D(pos, pos + t.Forward, t.Up, camera.DrawnFieldOfView, Rl.CameraProjection.Perspective);
        // Batched quads are drawn with the depth mask in force at the flush, so earlier ones must
        // go out before it changes.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        for (int s = 0; s < systems.Count; s++)
        {
            var sys = systems[s];
            var particles = sys.Particles;
            if (particles.Length == 0) continue;
            var tex = textures.Get(sys.Texture ?? softDisc);
            var src = new Rl.Rectangle(0, 0, tex.Width, tex.Height);
            if (sys.Additive) Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
            for (int i = 0; i < particles.Length; i++)
            {
                sys.Appearance(particles[i], out float size, out var color);
                if (size <= 0f || color.a <= 0f) continue;
                var sz = new Vector2(size, size);
                Rl.Raylib.DrawBillboardPro(rlCam, tex, src, particles[i].Position, t.Up, sz, sz * 0.5f, 0f, color.ToRl());
            }
            if (sys.Additive) Rl.Raylib.EndBlendMode();
        }
        // The particles must be flushed while depth writes are still off.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
    }
}
