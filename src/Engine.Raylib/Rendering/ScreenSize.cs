namespace Slimejack.Engine.Raylib;

/// <summary>How big a bounding sphere is drawn, to pick a mesh's detail by.</summary>
internal static class ScreenSize
{
    /// <summary>
    /// A radius in pixels the sphere's picture does not exceed, or infinity when the camera is at or inside it: the
    /// radius over the depth of its near side, stretched as a picture is toward the view's edges (by one over the
    /// cosine of the angle off the view's axis, taken large as the sphere's far reach over its near side's depth).
    /// </summary>
    /// <param name="distance">From the camera to the sphere's centre.</param>
    /// <param name="depth">Of the centre along the view.</param>
    /// <param name="pixelsPerUnit">Pixels per world unit at a depth of one: half the screen height over tan(fov / 2).</param>
    public static float RadiusPixels(float bound, float distance, float depth, float pixelsPerUnit)
    {
        float near = depth - bound;
        if (near <= 0.01f) return float.PositiveInfinity;
        return bound * pixelsPerUnit / near * ((distance + bound) / near);
    }
}
