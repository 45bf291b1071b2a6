/*
 * Walks the object tree of each canvas and turns its images and texts into immediate raylib draw
 * calls. Draw starts a text-buffer frame, then DrawTree descends from each canvas root, drawing an
 * object's own components before its children so that children land on top. Images go out as
 * textured rectangles or a fan of triangles, texts as UTF-8 buffers drawn with a font rasterised
 * near the wanted pixel size. Fonts and text buffers belong to the drawer, while the texture cache
 * may be shared with another owner.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Draws every active canvas over the 3D frame, lowest sort order first, each in hierarchy order (parents under
/// children, earlier siblings under later ones). Needs the window's GL context when made.
/// </summary>
public sealed class CanvasDrawer : IOverlayDrawer, IDisposable
{
    private readonly GpuTextureCache textures;
    private readonly bool ownsTextures;
    private readonly UiFonts fonts = new();
    private readonly TextBuffers texts = new();

    public CanvasDrawer() : this(new GpuTextureCache(), ownsTextures: true) { }

    /// <summary>Shares the renderer's texture uploads.</summary>
    internal CanvasDrawer(GpuTextureCache textures, bool ownsTextures = false)
    {
        this.textures = textures;
        this.ownsTextures = ownsTextures;
    }

    /// <summary>Above the 3D overlays such as off-screen indicators.</summary>
    public int Order => 1000;

    public void Draw(World world)
    {
        // Must come before any texts.Get of the frame: it prunes stale labels using the previous
        // frame's count, then restarts that count.
        texts.BeginFrame();
        var canvases = UiScene.Of(world).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i].GameObject;
            DrawTree(world, root, root);
        }
    }

    private void DrawTree(World world, SceneObject o, SceneObject root)
    {
        if (!o.ActiveInHierarchy) return;
        // A nested canvas ends this walk, so its subtree is drawn only through its own entry in
        // the canvas list, not twice.
        if (o != root && o.GetComponent<Canvas>() != null) return;
        var rect = o.GetComponent<UiRect>();
        // An object without a UiRect draws nothing itself, but its children are still visited.
        if (rect != null)
        {
            for (int i = 0; i < o.ComponentCount; i++)
            {
                switch (o.GetComponentAt(i))
                {
                    case UiImage image when image.IsShown: DrawImage(image, rect); break;
                    case UiText text when text.IsShown && text.Text.Length > 0: DrawText(world, text, rect); break;
                }
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawTree(world, t.GetChild(i).GameObject, root);
    }

    private void DrawImage(UiImage image, UiRect rect)
    {
        var color = image.DrawColor.ToRl();
        if (color.A == 0) return;
        var area = image.DrawRect(rect.ScreenRect);
        if (area.Width <= 0f || area.Height <= 0f) return;
        var tex = image.Sprite != null ? textures.Get(image.Sprite) : textures.White;
        switch (image.FillMethod)
        {
            case UiFillMethod.Horizontal:
            {
                var band = image.HorizontalFill(area, out float u0, out float u1);
                if (band.Width <= 0f) return;
                // Source rectangles are in texels, so fractions are scaled by the texture size: u0
                // 0.25 and u1 0.75 on a 64-texel width give x 16, width 32.
                var src = new Rl.Rectangle(u0 * tex.Width, 0, (u1 - u0) * tex.Width, tex.Height);
                Rl.Raylib.DrawTexturePro(tex, src, ToRect(band), Vector2.Zero, 0f, color);
                break;
            }
            case UiFillMethod.Radial360:
                DrawRadial(image, area, tex, color);
                break;
            default:
                Rl.Raylib.DrawTexturePro(tex, new Rl.Rectangle(0, 0, tex.Width, tex.Height), ToRect(area), Vector2.Zero, 0f, color);
                break;
        }
    }

    private static void DrawRadial(UiImage image, ScreenRect area, Rl.Texture2D tex, Rl.Color color)
    {
        Span<Vector2> points = stackalloc Vector2[6];
        int n = image.RadialFill(area, points);
        if (n < 2) return;
        var c = area.Center;
        // n outline points make n - 1 triangles around the centre. Room for them is checked before
        // Begin so that a full batch is flushed beforehand, not partway through.
        Rl.Rlgl.CheckRenderBatchLimit(3 * (n - 1));
        Rl.Rlgl.SetTexture(tex.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        Rl.Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            // raylib keeps triangles wound counter-clockwise on screen (negative cross product with y down).
            if (Cross(a - c, b - c) > 0f) (a, b) = (b, a);
            Vertex(area, c);
            Vertex(area, a);
            Vertex(area, b);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    /// <summary>
    /// With y down, (1, 0) and (0, 1) give 1, a clockwise turn on screen, which DrawRadial swaps.
    /// </summary>
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Texture coordinates come from the position within the whole area, so a partial fill reveals
    /// the sprite instead of squeezing it. DrawImage has already rejected areas of zero width or
    /// height.
    /// </summary>
    private static void Vertex(ScreenRect area, Vector2 p)
    {
        Rl.Rlgl.TexCoord2f((p.X - area.X) / area.Width, (p.Y - area.Y) / area.Height);
        Rl.Rlgl.Vertex2f(p.X, p.Y);
    }

    private unsafe void DrawText(World world, UiText text, UiRect rect)
    {
        var color = text.DrawColor.ToRl();
        if (color.A == 0) return;
        // Mirroring does not affect text size: font size 20, canvas scale 1.5 and a draw scale of
        // -1 give 30 pixels.
        float scale = (rect.Canvas?.ScaleFactor ?? 1f) * MathF.Abs(rect.DrawScale.Y);
        float px = text.FontSize * scale;
        if (px < 1f) return;
        var font = fonts.Get(px, world.Log);
        float spacing = px * 0.02f;
        var bytes = texts.Get(text);
        // Pinned because raylib reads through the raw pointer up to the terminating zero; the
        // array can be longer than the text.
        fixed (byte* p = bytes)
        {
            var s = (sbyte*)p;
            var size = Rl.Raylib.MeasureTextEx(font, s, px, spacing);
            var area = rect.ScreenRect;
            var align = text.AlignFractions;
            // Subtracts the same fraction of the text's size, so a 40-pixel text aligned at 0.5
            // starts 20 pixels left of the anchor point.
            var pos = area.PointAt(align.X, align.Y) - size * align;
            pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            if (text.Shadow)
            {
                // Screen y grows downwards, so a positive ShadowOffset.Y moves the shadow up.
                var off = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale;
                Rl.Raylib.DrawTextEx(font, s, pos + off, px, spacing, (text.ShadowColor * text.StateTint).ToRl());
            }
            if (text.Outline)
            {
                float d = MathF.Max(1f, text.OutlineWidth * scale);
                var oc = (text.OutlineColor * text.StateTint).ToRl();
                // Eight copies, 45 degrees apart at distance d, form the outline; they precede the
                // main text, which covers their middle.
                for (int k = 0; k < 8; k++)
                {
                    float ang = k * (MathF.PI / 4f);
                    Rl.Raylib.DrawTextEx(font, s, pos + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * d, px, spacing, oc);
                }
            }
            Rl.Raylib.DrawTextEx(font, s, pos, px, spacing, color);
        }
    }

    private static Rl.Rectangle ToRect(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose()
    {
        fonts.Dispose();
        if (ownsTextures) textures.Dispose();
    }
}
