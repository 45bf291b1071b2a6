using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Draws the world's renderers: opaque surfaces front to back, then all their outlines, then transparent surfaces
/// back to front. Each pass binds its program once and draws the cached vertex arrays directly, which keeps the
/// per-object cost to a few uniforms and one draw call.
/// </summary>
internal sealed class ToonDrawer : IDisposable
{
    private const int MaxPointLights = 4;
    private const float DefaultOutlineWidth = 3.5f;
    // Outlines reach past the bounding sphere by their width: a generous allowance next to the default.
    private const float OutlineMarginPixels = 16f;
    private static readonly Color DefaultOutline = new(0.07f, 0.05f, 0.09f);
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.5f, -0.75f, -0.45f));

    private readonly GpuShader toon = new(ShaderSources.ToonVertex, ShaderSources.ToonFragment);
    private readonly GpuShader outline = new(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly RenderProfile profile;
    private readonly int locMvp, locModel, locNormal, locTexture, locColor, locColorDim, locUnlit, locLightDir, locLightColor,
        locViewPos, locPointPos, locPointColor, locPointCount, locTexOffset, locTexScale;
    private readonly int locOutlineMvp, locScreen, locWidth, locOutlineColor;
    private readonly Vector4[] pointPos = new Vector4[MaxPointLights];
    private readonly Vector4[] pointColor = new Vector4[MaxPointLights];
    private readonly List<DrawItem> opaque = new(128);
    private readonly List<DrawItem> transparent = new(32);
    // Cached delegates: sorting with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<DrawItem> FrontToBack = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.Depth.CompareTo(a.Depth);
    private uint boundTexture;

    private struct DrawItem
    {
        public Material Material;
        public Rl.Mesh Mesh;
        public Matrix4x4 Model;
        public float Depth;
        public bool Outline;
    }

    public ToonDrawer(GpuMeshCache meshes, GpuTextureCache textures, RenderProfile profile)
    {
        this.profile = profile;
        this.meshes = meshes;
        this.textures = textures;
        locMvp = toon.Location("mvp");
        locModel = toon.Location("matModel");
        locNormal = toon.Location("matNormal");
        locTexture = toon.Location("texture0");
        locColor = toon.Location("uColor");
        locColorDim = toon.Location("uColorDim");
        locUnlit = toon.Location("uUnlit");
        locLightDir = toon.Location("uLightDir");
        locLightColor = toon.Location("uLightColor");
        locViewPos = toon.Location("uViewPos");
        locPointPos = toon.Location("uPointPos");
        locPointColor = toon.Location("uPointColor");
        locPointCount = toon.Location("uPointCount");
        locTexOffset = toon.Location("uTexOffset");
        locTexScale = toon.Location("uTexScale");
        locOutlineMvp = outline.Location("mvp");
        locScreen = outline.Location("uScreen");
        locWidth = outline.Location("uWidth");
        locOutlineColor = outline.Location("uOutlineColor");
    }

    public void Draw(RenderScene scene, Camera camera, int screenW, int screenH)
    {
        Matrix4x4 viewProj = camera.ViewMatrix * camera.ProjectionMatrix;
        Collect(scene, camera, viewProj);
        profile.End(RenderPass.Collect);
        if (opaque.Count == 0 && transparent.Count == 0) return;
        Rl.Rlgl.DrawRenderBatchActive();

        toon.Bind();
        SetFrameUniforms(scene, camera);
        for (int i = 0; i < opaque.Count; i++) DrawSurface(opaque[i], viewProj);
        GlSync.Flush();
        profile.End(RenderPass.Surfaces);

        outline.Bind();
        outline.Set(locScreen, new Vector2(screenW, screenH));
        float pixelScale = screenH / 1080f;
        // The hull's inside faces are the ones left standing around the silhouette.
        Rl.Rlgl.SetCullFace(0);
        for (int i = 0; i < opaque.Count; i++)
            if (opaque[i].Outline) DrawOutline(opaque[i], viewProj, pixelScale);
        Rl.Rlgl.SetCullFace(1);
        GlSync.Flush();
        profile.End(RenderPass.Outlines);

        if (transparent.Count > 0)
        {
            toon.Bind();
            Rl.Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++) DrawSurface(transparent[i], viewProj);
            Rl.Rlgl.EnableDepthMask();
        }

        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.ActiveTextureSlot(0);
        Rl.Rlgl.DisableTexture();
        Rl.Rlgl.DisableShader();
        boundTexture = 0;
        opaque.Clear();
        transparent.Clear();
        profile.End(RenderPass.Transparent);
    }

    private void Collect(RenderScene scene, Camera camera, in Matrix4x4 viewProj)
    {
        Vector3 camPos = camera.Transform.Position, camFwd = camera.Transform.Forward;
        var frustum = new ViewFrustum(viewProj);
        // World size of the outline margin per unit of depth.
        float marginPerDepth = OutlineMarginPixels * 2f * MathF.Tan(camera.DrawnFieldOfView * Rotations.Deg2Rad * 0.5f) / 1080f;
        var list = scene.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Enabled || r.Mesh == null) continue;
            var mats = r.SharedMaterials;
            if (mats.Length == 0) continue;
            Matrix4x4 model = r.DrawMatrix;
            Vector3 centre = model.Translation;
            float depth = Vector3.Dot(centre - camPos, camFwd);
            float radius = r.Mesh.BoundsRadius * ViewFrustum.ScaleBound(model) + MathF.Max(depth, 0f) * marginPerDepth;
            if (!frustum.Touches(centre, radius)) continue;
            var gpu = meshes.Get(r.Mesh);
            for (int k = 0; k < mats.Length; k++)
            {
                var m = mats[k];
                if (m == null) continue;
                var item = new DrawItem { Material = m, Mesh = gpu, Model = model, Depth = depth };
                if (m.IsTransparent) transparent.Add(item);
                else
                {
                    item.Outline = r.Outline && m.Shader == MaterialShader.Toon;
                    opaque.Add(item);
                }
            }
        }
        opaque.Sort(FrontToBack);
        transparent.Sort(BackToFront);
    }

    private void SetFrameUniforms(RenderScene scene, Camera camera)
    {
        Vector3 dir = DefaultLightDirection;
        Vector4 dirColor = Vector4.One;
        bool haveDir = false;
        int points = 0;
        var lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.Enabled) continue;
            var c = l.Color.ToVector4() * l.Intensity;
            if (l.Type == LightType.Directional)
            {
                if (haveDir) continue;
                haveDir = true;
                dir = Vector3.Normalize(l.Transform.Forward);
                dirColor = c;
            }
            else if (points < MaxPointLights)
            {
                pointPos[points] = new Vector4(l.Transform.Position, l.Range);
                pointColor[points] = c;
                points++;
            }
        }
        toon.Set(locLightDir, dir);
        toon.Set(locLightColor, new Vector3(dirColor.X, dirColor.Y, dirColor.Z));
        toon.Set(locViewPos, camera.Transform.Position);
        toon.Set(locPointCount, points);
        if (points > 0)
        {
            toon.Set(locPointPos, pointPos.AsSpan(0, points));
            toon.Set(locPointColor, pointColor.AsSpan(0, points));
        }
        toon.Set(locTexture, 0);
        Rl.Rlgl.ActiveTextureSlot(0);
    }

    private void DrawSurface(in DrawItem item, Matrix4x4 viewProj)
    {
        var m = item.Material;
        Color lit = m.GetColor(Material.ColorProperty);
        if (!m.TryGetColor(Material.ColorDimProperty, out var dim)) dim = new Color(lit.r * 0.6f, lit.g * 0.56f, lit.b * 0.7f, lit.a);
        toon.Set(locColor, lit);
        toon.Set(locColorDim, dim);
        toon.Set(locUnlit, m.Shader == MaterialShader.Unlit ? 1f : 0f);
        toon.Set(locTexOffset, m.MainTextureOffset);
        toon.Set(locTexScale, m.GetTextureScale(Material.MainTexProperty));
        var tex = m.MainTexture;
        uint texId = tex == null ? textures.White.Id : textures.Get(tex).Id;
        if (texId != boundTexture)
        {
            Rl.Rlgl.EnableTexture(texId);
            boundTexture = texId;
        }
        toon.Set(locMvp, item.Model * viewProj);
        toon.Set(locModel, item.Model);
        // The inverse-transpose keeps normals right under non-uniform scale.
        Matrix4x4.Invert(item.Model, out var inv);
        toon.Set(locNormal, Matrix4x4.Transpose(inv));
        Submit(item.Mesh);
    }

    private void DrawOutline(in DrawItem item, Matrix4x4 viewProj, float pixelScale)
    {
        var m = item.Material;
        float width = m.TryGetFloat(Material.OutlineWidthProperty, out var w) ? w : DefaultOutlineWidth;
        if (width <= 0f) return;
        if (!m.TryGetColor(Material.OutlineColorProperty, out var c)) c = DefaultOutline;
        outline.Set(locWidth, width * pixelScale);
        outline.Set(locOutlineColor, c);
        outline.Set(locOutlineMvp, item.Model * viewProj);
        Submit(item.Mesh);
    }

    private unsafe void Submit(Rl.Mesh mesh)
    {
        profile.CountDraw(mesh.TriangleCount);
        Rl.Rlgl.EnableVertexArray(mesh.VaoId);
        Rl.Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void Dispose()
    {
        toon.Dispose();
        outline.Dispose();
    }
}
