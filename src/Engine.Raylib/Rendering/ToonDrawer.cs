using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Draws the world's renderers: opaque surfaces front to back, then all their outlines, then transparent surfaces
/// back to front. Draws of one mesh that look the same go in one instanced call of the cached vertex arrays
/// (opaque ones and outlines in the order of each batch's nearest draw, transparent ones only when they follow each
/// other, so blending sees the same order). The toon shader is built four ways, with and without point lights and a
/// texture: a surface no point light reaches is drawn by a build without them (one that some reach is handed only
/// those), and a surface without a texture by a build that samples none. What writes exactly its own colour is drawn
/// without blending, which would read every pixel back for nothing.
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
    private readonly int locOutlineInstances, locOutlineLook, locScreen;
    private readonly Vector4[] instanceData = new Vector4[DrawData.MaxInstances * DrawData.SurfaceStride];
    private readonly Vector4[] lookData = new Vector4[DrawData.LookLength];
    private readonly DrawBatches batches = new();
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
    private bool blending = true;

    public ToonDrawer(GpuMeshCache meshes, GpuTextureCache textures, RenderProfile profile)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.profile = profile;
        locOutlineInstances = outline.Location("uInstances");
        locOutlineLook = outline.Location("uLook");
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
                var item = Item(m, gpu, model, depth, reach);
                if (m.IsTransparent) transparent.Add(item);
                else
                {
                    if (r.Outline && m.Shader == MaterialShader.Toon) SetOutline(ref item, m);
                    opaque.Add(item);
                }
            }
        }
        opaque.Sort(FrontToBack);
        transparent.Sort(BackToFront);
        profile.End(RenderPass.Collect);
    }

    private static DrawItem Item(Material m, Rl.Mesh mesh, in Matrix4x4 model, float depth, byte reach)
    {
        Color c = m.GetColor(Material.ColorProperty);
        if (!m.TryGetColor(Material.ColorDimProperty, out var dim)) dim = new Color(c.r * 0.6f, c.g * 0.56f, c.b * 0.7f, c.a);
        Vector2 offset = m.MainTextureOffset, scale = m.GetTextureScale(Material.MainTexProperty);
        return new DrawItem
        {
            Mesh = mesh, Model = model, Depth = depth, Reach = reach, Texture = m.MainTexture,
            Color = c.ToVector4(), ColorDim = dim.ToVector4(),
            Unlit = new Vector4(m.Shader == MaterialShader.Unlit ? 1f : 0f, 0f, 0f, 0f),
            TextureTransform = new Vector4(offset.X, offset.Y, scale.X, scale.Y),
        };
    }

    private static void SetOutline(ref DrawItem item, Material m)
    {
        item.OutlineWidth = m.TryGetFloat(Material.OutlineWidthProperty, out var w) ? w : DefaultOutlineWidth;
        item.OutlineColor = (m.TryGetColor(Material.OutlineColorProperty, out var c) ? c : DefaultOutline).ToVector4();
    }

    /// <summary>The coarsest build of a round mesh that looks the same at its size on the screen.</summary>
    private Mesh Detailed(Mesh mesh, Vector3 centre, float bound, float depth, float pixelsPerUnit) =>
        mesh.Detail is { } detail ? detail.For(ScreenSize.RadiusPixels(bound, Vector3.Distance(centre, viewPos), depth, pixelsPerUnit)) : mesh;

    /// <summary>Opaque surfaces, then their outlines.</summary>
    private void DrawOpaque(int screenW, int screenH)
    {
        if (opaque.Count == 0) return;
        var items = CollectionsMarshal.AsSpan(opaque);
        batches.Group(items, outlines: false, followingOnly: false);
        for (int b = 0; b < batches.Count; b++)
        {
            SetBlending(!items[batches.First(b)].SurfaceCovers);
            DrawSurfaces(items, b);
        }
        GlDirect.Flush();
        profile.End(RenderPass.Surfaces);

        outline.Bind();
        bound = null;
        outline.Set(locScreen, new Vector2(screenW, screenH));
        float pixelScale = screenH / 1080f;
        // The hull's inside faces are the ones left standing around the silhouette.
        Rl.Rlgl.SetCullFace(0);
        batches.Group(items, outlines: true, followingOnly: false);
        for (int b = 0; b < batches.Count; b++) DrawOutlines(items, b, pixelScale);
        Rl.Rlgl.SetCullFace(1);
        SetBlending(true);
        GlDirect.Flush();
        profile.End(RenderPass.Outlines);
    }

    /// <summary>Transparent surfaces, back to front without writing depth; ends the frame's toon drawing.</summary>
    private void DrawTransparent()
    {
        if (transparent.Count > 0)
        {
            var items = CollectionsMarshal.AsSpan(transparent);
            batches.Group(items, outlines: false, followingOnly: true);
            Rl.Rlgl.DisableDepthMask();
            for (int b = 0; b < batches.Count; b++) DrawSurfaces(items, b);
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

    private void SetBlending(bool on)
    {
        if (on == blending) return;
        if (on) Rl.Rlgl.EnableColorBlend();
        else Rl.Rlgl.DisableColorBlend();
        blending = on;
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

    private void DrawSurfaces(ReadOnlySpan<DrawItem> items, int batch)
    {
        ref readonly var first = ref items[batches.First(batch)];
        var tex = first.Texture;
        var p = programs[(first.Reach != 0 ? 2 : 0) + (tex != null ? 1 : 0)];
        Use(p);
        if (first.Reach != 0) HandLights(p, first.Reach);
        if (tex != null)
        {
            uint texId = textures.Get(tex).Id;
            if (texId != boundTexture)
            {
                Rl.Rlgl.EnableTexture(texId);
                boundTexture = texId;
            }
        }
        var look = lookData.AsSpan();
        look[DrawData.LookColor] = first.Color;
        look[DrawData.LookColorDim] = first.ColorDim;
        look[DrawData.LookUnlit] = first.Unlit;
        look[DrawData.LookTexture] = first.TextureTransform;
        p.Set(p.Look, look);
        var d = instanceData.AsSpan();
        int n = 0;
        for (int i = batches.First(batch); i >= 0; i = batches.Next(i), n++)
        {
            ref readonly var item = ref items[i];
            int at = n * DrawData.SurfaceStride;
            DrawData.Put(d, at + DrawData.SurfaceMvp, item.Model * viewProj);
            DrawData.Put(d, at + DrawData.SurfaceModel, item.Model);
            // The inverse-transpose keeps normals right under non-uniform scale.
            Matrix4x4.Invert(item.Model, out var inv);
            DrawData.Put(d, at + DrawData.SurfaceNormal, Matrix4x4.Transpose(inv));
        }
        p.Set(p.Instances, d[..(n * DrawData.SurfaceStride)]);
        Submit(first.Mesh, n);
    }

    private void DrawOutlines(ReadOnlySpan<DrawItem> items, int batch, float pixelScale)
    {
        ref readonly var first = ref items[batches.First(batch)];
        SetBlending(first.OutlineColor.W < 1f);
        var look = lookData.AsSpan(0, DrawData.OutlineLength);
        look[DrawData.OutlineColor] = first.OutlineColor;
        look[DrawData.OutlineWidth] = new Vector4(first.OutlineWidth * pixelScale, 0f, 0f, 0f);
        outline.Set(locOutlineLook, look);
        var d = instanceData.AsSpan();
        int n = 0;
        for (int i = batches.First(batch); i >= 0; i = batches.Next(i), n++)
            DrawData.Put(d, n * DrawData.OutlineStride, items[i].Model * viewProj);
        outline.Set(locOutlineInstances, d[..(n * DrawData.OutlineStride)]);
        Submit(first.Mesh, n);
    }

    private unsafe void Submit(Rl.Mesh mesh, int instances)
    {
        profile.CountDraw(mesh.TriangleCount * instances);
        Rl.Rlgl.EnableVertexArray(mesh.VaoId);
        Rl.Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances);
    }

    public void Dispose()
    {
        foreach (var p in programs) p.Dispose();
        outline.Dispose();
    }
}
