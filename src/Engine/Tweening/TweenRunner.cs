using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Plays the world's tweens once per frame in scaled game time (a time scale of 0 holds them). Also makes value
/// tweens over any property through a getter and a setter, which is how UI properties are animated.
/// </summary>
public sealed class TweenRunner : IFrameService
{
    private readonly EngineLog log;
    private readonly List<Tween> tweens = new();

    public TweenRunner(EngineLog log) => this.log = log;

    /// <summary>Tweens still running or waiting out their delay.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++) if (tweens[i].IsActive) n++;
            return n;
        }
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float, FloatMath>(getter, setter, end, duration));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2, Vector2Math>(getter, setter, end, duration));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3, Vector3Math>(getter, setter, end, duration));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color, ColorMath>(getter, setter, end, duration));

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many were running.</summary>
    public int Kill(Transform target, bool complete = false)
    {
        int n = 0;
        // Completion callbacks may start new tweens on the same target; those stay.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++) tweens[i].Kill(complete);
    }

    internal Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }

    void IFrameService.Tick(World world, float deltaTime)
    {
        // Tweens started during this pass (completion callbacks) begin with the next frame.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            try { t.Update(deltaTime); }
            catch (Exception e)
            {
                log.Exception(e);
                t.Kill();
            }
        }
        tweens.RemoveAll(static t => !t.IsActive);
    }
}
