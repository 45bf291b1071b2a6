using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>Lays the children of a UI element out in one centred row, closer together when there are many.</summary>
public static class IconRow
{
    public static void Arrange(SceneObject parent, float spacing)
    {
        var t = parent.Transform;
        int n = t.ChildCount;
        if (n == 0) return;
        float width = parent.GetComponent<UiRect>()?.SizeDelta.X ?? spacing * n;
        float step = MathF.Min(spacing, width / n);
        for (int i = 0; i < n; i++)
        {
            var rect = t.GetChild(i).GameObject.GetComponent<UiRect>();
            if (rect != null) rect.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * step, 0);
        }
    }
}
