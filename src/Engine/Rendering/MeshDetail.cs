namespace Slimejack.Engine;

/// <summary>
/// Coarser builds of a round mesh, for a renderer drawn small: a sphere a few pixels across needs far fewer
/// triangles than one that fills the screen, and software GL pays for each. A build is used only while its outline
/// stays within half a pixel of the round shape it stands for, so what is drawn looks the same.
/// </summary>
public sealed class MeshDetail
{
    /// <summary>Farthest a build's outline may fall inside the round shape, in pixels.</summary>
    public const float MaxErrorPixels = 0.5f;

    private readonly Mesh full;
    private readonly int fullVersion;
    private readonly float[] maxRadius;
    private readonly Lazy<Mesh>[] builds;

    /// <param name="full">The mesh at its own detail.</param>
    /// <param name="segments">Its segments around, and those of each coarser build, coarsest first.</param>
    /// <param name="build">Builds the mesh with a given number of segments around.</param>
    internal MeshDetail(Mesh full, int[] segments, Func<int, Mesh> build)
    {
        this.full = full;
        fullVersion = full.Version;
        maxRadius = new float[segments.Length];
        builds = new Lazy<Mesh>[segments.Length];
        for (int i = 0; i < segments.Length; i++)
        {
            int n = segments[i];
            maxRadius[i] = MaxRadiusPixels(n);
            builds[i] = new Lazy<Mesh>(() => build(n));
        }
    }

    /// <summary>
    /// The radius in pixels up to which a circle drawn with <paramref name="segments"/> straight sides stays within
    /// <see cref="MaxErrorPixels"/> of round (the sides fall inside by the radius times 1 - cos(pi / segments)).
    /// </summary>
    public static float MaxRadiusPixels(int segments) => MaxErrorPixels / (1f - MathF.Cos(MathF.PI / segments));

    /// <summary>The coarsest build that looks the same at this radius on the screen, in pixels.</summary>
    public Mesh For(float radiusPixels)
    {
        // A mesh given other geometry since is no longer the shape the builds stand for.
        if (full.Version != fullVersion) return full;
        for (int i = 0; i < maxRadius.Length; i++)
            if (radiusPixels <= maxRadius[i]) return builds[i].Value;
        return full;
    }
}
