using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>A ring of dots that lights up one after another while a search runs.</summary>
public class SearchSpinner : Behaviour
{
    public List<UiImage> dots = new();
    public float turnSeconds = 0.8f;
    public Color lit = Color.White;

    protected override void OnFrame()
    {
        int n = dots.Count;
        if (n == 0) return;
        float head = (float)(World.Clock.Time / turnSeconds % 1.0) * n;
        for (int i = 0; i < n; i++)
        {
            // Bright at the head, fading along the tail behind it.
            float behind = (head - i + n) % n;
            float glow = MathF.Max(0.15f, 1f - behind / (n * 0.6f));
            dots[i].Color = lit.WithAlpha(glow);
        }
    }
}
