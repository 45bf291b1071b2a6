using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>Puts a copy's parts back where its template has them, for a copy that is used again.</summary>
public static class LocalPoses
{
    /// <summary>Copies every local pose below <paramref name="from"/> onto the same parts below <paramref name="to"/>; parts the two do not share are left as they are.</summary>
    public static void Copy(Transform from, Transform to)
    {
        int n = Math.Min(from.ChildCount, to.ChildCount);
        for (int i = 0; i < n; i++)
        {
            Transform f = from.GetChild(i), t = to.GetChild(i);
            t.LocalPosition = f.LocalPosition;
            t.LocalRotation = f.LocalRotation;
            t.LocalScale = f.LocalScale;
            Copy(f, t);
        }
    }
}
