/*
 * Draws one grid mesh with the backdrop shader, after uploading the camera and the colours and
 * lights of the backdrop's material. The constructor looks the uniform locations up once, so Draw
 * only sets values. The grid's GPU copy comes from the GpuMeshCache passed in, while the shader
 * belongs to this class. Draw leaves blending on, no shader bound and the depth test off, so a
 * later pass that needs depth has to enable it.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Fills the screen with the backdrop shader before the 3D pass, on a grid that spans the screen; every pixel is
/// written, so the frame's colour needs no clearing under it.
/// </summary>
internal sealed class BackdropDrawer : IDisposable
{
    private readonly GpuShader shader = new(ShaderSources.BackdropVertex, ShaderSources.BackdropFragment);
    /// <summary>
    /// Kept for the drawer's lifetime because the cache is keyed by reference: a new grid per frame
    /// would be uploaded per frame.
    /// </summary>
    private readonly Mesh grid = MeshFactory.Grid(2f, 2f, 32, 18);
    private readonly GpuMeshCache meshes;
    private readonly int locInv, locCam, locDepth, locTop, locBottom, locDir, locDirColor, locPoint, locPointColor;

    public BackdropDrawer(GpuMeshCache meshes)
    {
        this.meshes = meshes;
        locInv = shader.Location("uInvViewProj");
        locCam = shader.Location("uCameraPos");
        locDepth = shader.Location("uDepth");
        locTop = shader.Location("uTop");
        locBottom = shader.Location("uBottom");
        locDir = shader.Location("uDirLight");
        locDirColor = shader.Location("uDirLightColor");
        locPoint = shader.Location("uPointLight");
        locPointColor = shader.Location("uPointLightColor");
    }

    public unsafe void Draw(Backdrop backdrop, Camera camera)
    {
        var m = backdrop.Material;
        // System.Numerics multiplies row vectors, so view comes before projection; the inverse
        // takes clip space back to the world.
        Matrix4x4.Invert(camera.ViewMatrix * camera.ProjectionMatrix, out var inv);
        shader.Bind();
        shader.Set(locInv, inv);
        shader.Set(locCam, camera.Transform.Position);
        shader.Set(locDepth, backdrop.Depth);
        shader.Set(locTop, m.GetColor(Material.ColorProperty));
        shader.Set(locBottom, m.GetColor(Material.ColorDimProperty));
        var d = m.GetVector(Backdrop.DirectionLight);
        var dir = new Vector3(d.X, d.Y, d.Z);
        // Normalising a zero vector gives NaN, so a length of 0.0001 or less goes up as zero; (0,
        // 0, 2) goes up as (0, 0, 1).
        shader.Set(locDir, dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.Zero);
        shader.Set(locDirColor, Rgb(m.GetColor(Backdrop.DirectionLightColor)));
        var p = m.GetVector(Backdrop.PointLight);
        shader.Set(locPoint, new Vector4(p.X, p.Y, p.Z, m.GetFloat(Backdrop.PointLightRange)));
        shader.Set(locPointColor, Rgb(m.GetColor(Backdrop.PointLightColor)));
        var gpu = meshes.Get(grid);
        Rl.Rlgl.DisableDepthTest();
        // Opaque over whatever was there: blending would read every pixel back for nothing.
        Rl.Rlgl.DisableColorBlend();
        Rl.Rlgl.EnableVertexArray(gpu.VaoId);
        Rl.Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.EnableColorBlend();
        Rl.Rlgl.DisableShader();
    }

    /// <summary>
    /// Alpha acts as the light's strength: (1, 0.5, 0) with alpha 0.5 becomes (0.5, 0.25, 0).
    /// </summary>
    private static Vector3 Rgb(Color c) => new Vector3(c.r, c.g, c.b) * c.a;

    public void Dispose() => shader.Dispose();
}
