using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Editor;

/// <summary>
/// Finds each item's name a place on the screen where it covers no name placed before it: inside the item's top
/// when the item is big enough to hold it (a floor, a wall), else just above it, else one or two lines higher,
/// else under it. A name with no free place in the open part of the window is left out, unless it must be shown
/// (the selection's), so the names shown can always be read.
/// </summary>
public sealed class NameLayout
{
    private const float Gap = 2f;

    private readonly List<ScreenRect> taken = new();
    private ScreenRect open;

    /// <summary>Starts a layout in <paramref name="area"/>, the part of the window names may take.</summary>
    public void Begin(ScreenRect area)
    {
        open = area;
        taken.Clear();
    }

    /// <summary>
    /// The centre of the place found for a name of <paramref name="size"/> pixels given to an item drawn over
    /// <paramref name="box"/>, or null when there is none and it need not be shown.
    /// </summary>
    public Vector2? Place(ScreenRect box, Vector2 size, bool mustShow)
    {
        float x = box.Center.X, above = box.Y - Gap - size.Y / 2f;
        bool fitsInside = box.Width >= size.X + 2f * Gap && box.Height >= size.Y + 2f * Gap;
        Vector2 first = fitsInside ? new Vector2(x, box.Y + Gap + size.Y / 2f) : new Vector2(x, above);
        if (Free(first, size)) return Take(first, size);
        for (int line = fitsInside ? 0 : 1; line <= 2; line++)
        {
            var higher = new Vector2(x, above - line * size.Y);
            if (Free(higher, size)) return Take(higher, size);
        }
        var under = new Vector2(x, box.Bottom + Gap + size.Y / 2f);
        if (Free(under, size)) return Take(under, size);
        return mustShow ? Take(first, size) : null;
    }

    private static ScreenRect At(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    private bool Free(Vector2 centre, Vector2 size)
    {
        var r = At(centre, size);
        if (r.X < open.X || r.Y < open.Y || r.Right > open.Right || r.Bottom > open.Bottom) return false;
        foreach (var t in taken)
            if (r.X < t.Right && t.X < r.Right && r.Y < t.Bottom && t.Y < r.Bottom) return false;
        return true;
    }

    private Vector2 Take(Vector2 centre, Vector2 size)
    {
        taken.Add(At(centre, size));
        return centre;
    }
}
