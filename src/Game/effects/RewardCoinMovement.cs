using System.Collections;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>
/// One coin of a reward burst on the screen: it pops out around the burst's centre, waits its turn, then flies to
/// <see cref="target"/> (the coin counter), curving on paths 0 and 2 and speeding up until it snaps on. Distances
/// are in canvas units (a 1920x1080 screen), as the layout is.
/// </summary>
public class RewardCoinMovement : Behaviour
{
    public Transform target = null!;
    public float speed = 50;
    public float delay;
    public int pathID;
    public bool setDelayTime;

    private const float Spread = 50f;
    private const float Arrived = 25f;
    private static readonly WaitSeconds PopIn = new(0.5f);
    [NonSerialized] private readonly List<RewardCoinMovement> siblings = new();

    protected override void OnStart()
    {
        if (setDelayTime) StaggerSiblings();
        StartRoutine(Fly());
    }

    /// <summary>The coins of the burst leave 0.03 s apart in their order, on paths 1, 2, 0, 1, 2, 0, ...</summary>
    private void StaggerSiblings()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        siblings.Clear();
        parent.GameObject.GetComponentsInChildren(siblings);
        for (int i = 0; i < siblings.Count; i++)
        {
            siblings[i].delay = 0.03f * i;
            siblings[i].pathID = (i + 1) % 3;
        }
    }

    private IEnumerator Fly()
    {
        var jitter = World.Random.InsideUnitCircle() * Spread;
        Transform.LocalPosition += new Vector3(jitter.X, jitter.Y, 0);
        Transform.ScaleTo(Vector3.One, 0.5f);
        yield return PopIn;
        yield return new WaitSeconds(delay);

        var (fx, fy) = pathID switch { 0 => (0.025f, 0.04f), 1 => (0.04f, 0.04f), _ => (0.04f, 0.025f) };
        var rect = GetComponent<UiRect>()!;
        var goal = target.GameObject.GetComponent<UiRect>()!;
        Vector2 at = Canvas(rect);
        while (true)
        {
            fx *= 1.02f;
            fy *= 1.02f;
            Vector2 to = Canvas(goal);
            at.X += (to.X - at.X) * MathF.Min(fx, 1f);
            at.Y += (to.Y - at.Y) * MathF.Min(fy, 1f);
            rect.SetScreenPosition(at * Scale(rect));
            if (Vector2.Distance(at, to) < Arrived)
            {
                GameObject.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The element's pivot in canvas units (window pixels over the canvas scale).</summary>
    private static Vector2 Canvas(UiRect r) => r.ScreenPivot / Scale(r);

    private static float Scale(UiRect r) => r.Canvas?.ScaleFactor ?? 1f;
}
