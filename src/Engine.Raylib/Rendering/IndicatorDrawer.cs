/*
 * Draws edge markers in screen space; RaylibRenderer calls Draw after 3D mode has ended. Each
 * visible indicator's target is projected, IndicatorPlacement turns that point into a position and
 * an angle, and targets on screen are skipped. The arrow goes down first, then the disc over the
 * arrow's base, then the icon, so the order of the draw calls decides what stays visible. Textures
 * come from the cache shared with the other drawers, and its owner disposes of it.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>Draws each visible, off-screen indicator as a ringed disc on the screen edge with an arrow toward its target.</summary>
internal sealed class IndicatorDrawer
{
    private static readonly Rl.Color Ring = new(24, 18, 30, 255);
    private readonly GpuTextureCache textures;

    public IndicatorDrawer(GpuTextureCache textures) => this.textures = textures;

    public void Draw(RenderScene scene, Camera camera, int screenW, int screenH)
    {
        if (!scene.IndicatorsShown) return;
        var list = scene.Indicators;
        // Sizes count in pixels of a 1080-high screen: at 720 high, a Size of 60 gives a radius of
        // 20 and an arrow of 15.
        float scale = screenH / 1080f;
        for (int i = 0; i < list.Count; i++)
        {
            var ind = list[i];
            if (!ind.Visible) continue;
            float radius = ind.Size * 0.5f * scale;
            float arrow = radius * 0.75f;
            var screen = camera.WorldToScreenPoint(ind.Transform.Position);
            var place = IndicatorPlacement.Place(screen, screenW, screenH, radius + arrow + 6f * scale);
            if (place.OnScreen) continue;
            // Screen y grows downward, so the sine is negated: an angle of a quarter turn gives
            // (0, -1), straight up.
            var dir = new Vector2(MathF.Cos(place.AngleRadians), -MathF.Sin(place.AngleRadians));
            var side = new Vector2(-dir.Y, dir.X);
            Vector2 c = place.Position;
            Vector2 tip = c + dir * (radius + arrow), b1 = c + dir * (radius * 0.55f) + side * (arrow * 0.9f), b2 = c + dir * (radius * 0.55f) - side * (arrow * 0.9f);
            if (ind.ArrowTexture != null)
            {
                var arrowTex = textures.Get(ind.ArrowTexture);
                float len = radius + arrow;
                Vector2 mid = c + dir * (radius * 0.55f + arrow * 0.5f);
                float degrees = -place.AngleRadians * (180f / MathF.PI);
                // The destination's x and y say where the origin point lands, so an origin of half
                // the size centres the image on mid and turns it about there.
                Rl.Raylib.DrawTexturePro(arrowTex, new Rl.Rectangle(0, 0, arrowTex.Width, arrowTex.Height),
                    new Rl.Rectangle(mid.X, mid.Y, len * 0.9f, arrow * 1.8f), new Vector2(len * 0.45f, arrow * 0.9f), degrees, ind.ArrowColor.ToRl());
            }
            else
            {
                // The same triangle with its corners pushed outward goes underneath, leaving a
                // dark rim around the coloured one.
                Triangle(tip + dir * 3f * scale, b1 + (side - dir) * 3f * scale, b2 - (side + dir) * 3f * scale, Ring);
                Triangle(tip, b1, b2, ind.ArrowColor.ToRl());
            }
            Rl.Raylib.DrawCircleV(c, radius + 4f * scale, Ring);
            Rl.Raylib.DrawCircleV(c, radius, ind.IconColor.ToRl());
            if (ind.Icon != null)
            {
                var tex = textures.Get(ind.Icon);
                float s = radius * 1.3f;
                Rl.Raylib.DrawTexturePro(tex, new Rl.Rectangle(0, 0, tex.Width, tex.Height), new Rl.Rectangle(c.X - s * 0.5f, c.Y - s * 0.5f, s, s), Vector2.Zero, 0f, Rl.Color.White);
            }
        }
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Rl.Color color)
    {
        // raylib wants counter-clockwise on screen; with y down that is a negative cross product.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Swapping two corners flips the winding but not the shape: (0,0), (1,0), (0,1) gives +1
        // and is swapped.
        if (cross > 0f) (b, c) = (c, b);
        Rl.Raylib.DrawTriangle(a, b, c, color);
    }
}
