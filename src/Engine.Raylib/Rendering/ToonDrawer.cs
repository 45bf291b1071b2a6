using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Draws the world's renderers: opaque surfaces front to back, then all their outlines, then transparent surfaces
/// back to front. Each pass draws the cached vertex arrays directly, which keeps the per-object
/// cost to one upload of its uniforms and one draw call. The toon shader is built four ways, with and without point
/// lights and a texture: a surface no point light reaches is drawn by a build without them (one that some reach is
/// handed only those), and a surface without a texture by a build that samples none.
/// </summary>
internal sealed class ToonDrawer : IDisposable
{
    private const int MaxPointLights = 4;
    private const float DefaultOutlineWidth = 3.5f;
    // Outlines reach past the bounding sphere by their width: a generous allowance next to the default.
    private const float OutlineMarginPixels = 16f;
    private static readonly Color DefaultOutline = new(0.07f, 0.05f, 0.09f);
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.5f, -0.75f, -0.45f));

    // By [point lights, textured].
    private readonly ToonProgram[] programs =
    [
        new(pointLights: false, textured: false), new(pointLights: false, textured: true),
        new(pointLights: true, textured: false), new(pointLights: true, textured: true),
    ];
    private readonly GpuShader outline = new(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly RenderProfile profile;
    private readonly int locOutlineDraw, locScreen;
    private readonly Vector4[] toonData = new Vector4[DrawData.ToonLength];
    private readonly Vector4[] outlineData = new Vector4[DrawData.OutlineLength];
    // The frame's point lights (xyz, range) and colours, and the ones handed to the surface being drawn.
    private readonly Vector4[] pointPos = new Vector4[MaxPointLights];
    private readonly Vector4[] pointColor = new Vector4[MaxPointLights];
    private readonly Vector4[] reachPos = new Vector4[MaxPointLights];
    private readonly Vector4[] reachColor = new Vector4[MaxPointLights];
    private readonly List<DrawItem> opaque = new(128);
    private readonly List<DrawItem> transparent = new(32);
    // Cached delegates: sorting with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<DrawItem> FrontToBack = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.Depth.CompareTo(a.Depth);
    private int points;
    private Vector3 lightDir, lightColor, viewPos;
    private Matrix4x4 viewProj;
    private long frame;
    private ToonProgram? bound;
    private ToonProgram? lightsHandedTo;
    private int handedReach;
    private uint boundTexture;

    private struct DrawItem
    {
        public Material Material;
        public Rl.Mesh Mesh;
        public Matrix4x4 Model;
        public float Depth;
        public bool Outline;
        /// <summary>Bit i: point light i of the frame may reach the surface.</summary>
        public byte Reach;
    }

    public ToonDrawer(GpuMeshCache meshes, GpuTextureCache textures, RenderProfile profile)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.profile = profile;
        locOutlineDraw = outline.Location("uDraw");
        locScreen = outline.Location("uScreen");
    }

    public void Draw(RenderScene scene, Camera camera, int screenW, int screenH)
    {
        Collect(scene, camera, screenH);
        DrawOpaque(screenW, screenH);
        DrawTransparent();
    }

    /// <summary>Gathers the frame's lights and the renderers in view, sorted for drawing.</summary>
    private void Collect(RenderScene scene, Camera camera, int screenH)
    {
        frame++;
        viewProj = camera.ViewMatrix * camera.ProjectionMatrix;
        viewPos = camera.Transform.Position;
        GatherLights(scene);
        Vector3 camFwd = camera.Transform.Forward;
        var frustum = new ViewFrustum(viewProj);
        // World size of the outline margin per unit of depth.
        float tanHalf = MathF.Tan(camera.DrawnFieldOfView * Rotations.Deg2Rad * 0.5f);
        float marginPerDepth = OutlineMarginPixels * 2f * tanHalf / 1080f;
        float pixelsPerUnit = screenH * 0.5f / tanHalf;
        var list = scene.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Enabled || r.Mesh == null) continue;
            var mats = r.SharedMaterials;
            if (mats.Length == 0) continue;
            Matrix4x4 model = r.DrawMatrix;
            Vector3 centre = model.Translation;
            float depth = Vector3.Dot(centre - viewPos, camFwd);
            float bound = r.Mesh.BoundsRadius * ViewFrustum.ScaleBound(model);
            if (!frustum.Touches(centre, bound + MathF.Max(depth, 0f) * marginPerDepth)) continue;
            var gpu = meshes.Get(Detailed(r.Mesh, centre, bound, depth, pixelsPerUnit));
            byte reach = PointLightReach.Mask(pointPos.AsSpan(0, points), centre, bound);
            for (int k = 0; k < mats.Length; k++)
            {
                var m = mats[k];
                if (m == null) continue;
                var item = new DrawItem { Material = m, Mesh = gpu, Model = model, Depth = depth, Reach = reach };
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
        profile.End(RenderPass.Collect);
    }

    /// <summary>The coarsest build of a round mesh that looks the same at its size on the screen.</summary>
    private Mesh Detailed(Mesh mesh, Vector3 centre, float bound, float depth, float pixelsPerUnit) =>
        mesh.Detail is { } detail ? detail.For(ScreenSize.RadiusPixels(bound, Vector3.Distance(centre, viewPos), depth, pixelsPerUnit)) : mesh;

    /// <summary>Opaque surfaces, then their outlines.</summary>
    private void DrawOpaque(int screenW, int screenH)
    {
        if (opaque.Count == 0) return;
        for (int i = 0; i < opaque.Count; i++) DrawSurface(opaque[i]);
        GlDirect.Flush();
        profile.End(RenderPass.Surfaces);

        outline.Bind();
        bound = null;
        outline.Set(locScreen, new Vector2(screenW, screenH));
        float pixelScale = screenH / 1080f;
        // The hull's inside faces are the ones left standing around the silhouette.
        Rl.Rlgl.SetCullFace(0);
        for (int i = 0; i < opaque.Count; i++)
            if (opaque[i].Outline) DrawOutline(opaque[i], pixelScale);
        Rl.Rlgl.SetCullFace(1);
        GlDirect.Flush();
        profile.End(RenderPass.Outlines);
    }

    /// <summary>Transparent surfaces, back to front without writing depth; ends the frame's toon drawing.</summary>
    private void DrawTransparent()
    {
        if (transparent.Count > 0)
        {
            Rl.Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++) DrawSurface(transparent[i]);
            Rl.Rlgl.EnableDepthMask();
        }
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.ActiveTextureSlot(0);
        Rl.Rlgl.DisableTexture();
        Rl.Rlgl.DisableShader();
        bound = null;
        boundTexture = 0;
        opaque.Clear();
        transparent.Clear();
        profile.End(RenderPass.Transparent);
    }

    private void GatherLights(RenderScene scene)
    {
        lightDir = DefaultLightDirection;
        Vector4 dirColor = Vector4.One;
        bool haveDir = false;
        points = 0;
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
                lightDir = Vector3.Normalize(l.Transform.Forward);
                dirColor = c;
            }
            else if (points < MaxPointLights)
            {
                pointPos[points] = new Vector4(l.Transform.Position, l.Range);
                pointColor[points] = c;
                points++;
            }
        }
        lightColor = new Vector3(dirColor.X, dirColor.Y, dirColor.Z);
    }

    private void Use(ToonProgram program)
    {
        if (bound == program) return;
        program.Bind();
        bound = program;
        if (program.FrameSet == frame) return;
        program.FrameSet = frame;
        program.Set(program.LightDir, lightDir);
        program.Set(program.LightColor, lightColor);
        program.Set(program.ViewPos, viewPos);
        if (program.Textured)
        {
            program.Set(program.Texture, 0);
            Rl.Rlgl.ActiveTextureSlot(0);
        }
        if (program == lightsHandedTo) lightsHandedTo = null;
    }

    private void HandLights(ToonProgram program, int reach)
    {
        if (program == lightsHandedTo && reach == handedReach) return;
        lightsHandedTo = program;
        handedReach = reach;
        int n = 0;
        for (int j = 0; j < points; j++)
        {
            if ((reach & (1 << j)) == 0) continue;
            reachPos[n] = pointPos[j];
            reachColor[n] = pointColor[j];
            n++;
        }
        program.Set(program.PointCount, n);
        program.Set(program.PointPos, reachPos.AsSpan(0, n));
        program.Set(program.PointColor, reachColor.AsSpan(0, n));
    }

    private void DrawSurface(in DrawItem item)
    {
        var m = item.Material;
        var tex = m.MainTexture;
        var p = programs[(item.Reach != 0 ? 2 : 0) + (tex != null ? 1 : 0)];
        Use(p);
        if (item.Reach != 0) HandLights(p, item.Reach);
        if (tex != null)
        {
            uint texId = textures.Get(tex).Id;
            if (texId != boundTexture)
            {
                Rl.Rlgl.EnableTexture(texId);
                boundTexture = texId;
            }
        }
        Color c = m.GetColor(Material.ColorProperty);
        if (!m.TryGetColor(Material.ColorDimProperty, out var dim)) dim = new Color(c.r * 0.6f, c.g * 0.56f, c.b * 0.7f, c.a);
        var d = toonData.AsSpan();
        DrawData.Put(d, DrawData.ToonMvp, item.Model * viewProj);
        DrawData.Put(d, DrawData.ToonModel, item.Model);
        // The inverse-transpose keeps normals right under non-uniform scale.
        Matrix4x4.Invert(item.Model, out var inv);
        DrawData.Put(d, DrawData.ToonNormal, Matrix4x4.Transpose(inv));
        d[DrawData.ToonColor] = c.ToVector4();
        d[DrawData.ToonColorDim] = dim.ToVector4();
        d[DrawData.ToonUnlit] = new Vector4(m.Shader == MaterialShader.Unlit ? 1f : 0f, 0f, 0f, 0f);
        Vector2 offset = m.MainTextureOffset, scale = m.GetTextureScale(Material.MainTexProperty);
        d[DrawData.ToonTexture] = new Vector4(offset.X, offset.Y, scale.X, scale.Y);
        p.Set(p.Draw, d);
        Submit(item.Mesh);
    }

    private void DrawOutline(in DrawItem item, float pixelScale)
    {
        var m = item.Material;
        float width = m.TryGetFloat(Material.OutlineWidthProperty, out var w) ? w : DefaultOutlineWidth;
        if (width <= 0f) return;
        if (!m.TryGetColor(Material.OutlineColorProperty, out var c)) c = DefaultOutline;
        var d = outlineData.AsSpan();
        DrawData.Put(d, DrawData.OutlineMvp, item.Model * viewProj);
        d[DrawData.OutlineColor] = c.ToVector4();
        d[DrawData.OutlineWidth] = new Vector4(width * pixelScale, 0f, 0f, 0f);
        outline.Set(locOutlineDraw, d);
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
        foreach (var p in programs) p.Dispose();
        outline.Dispose();
    }
}
