using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Player;

/// <summary>The blob's wobble: trail spheres that lag behind it and pulse endlessly with a new size and tempo each cycle.</summary>
public class VenomAnimation : Behaviour
{
    public List<Transform> trailSpheres = new();
    public List<float> maxsizeofTrails = new();
    public List<Vector3> startMargin = new();

    /// <summary>One sphere's pulse: out to the peak and back, linear, over twice the duration; then a new one.</summary>
    private struct Pulse
    {
        public Vector3 from, peak;
        public float duration, elapsed;
    }

    // The pulse is driven here rather than by a fresh tween per cycle, so the endless wobble allocates nothing.
    [NonSerialized] private Pulse[] pulses = [];

    protected override void OnStart()
    {
        startMargin = new List<Vector3>(trailSpheres.Count);
        pulses = new Pulse[trailSpheres.Count];
        for (int i = 0; i < trailSpheres.Count; i++)
        {
            var t = trailSpheres[i];
            Begin(i, i < maxsizeofTrails.Count ? maxsizeofTrails[i] : 1f);
            // Stored as blob minus sphere: a sphere placed at offset o settles at -o.
            startMargin.Add(Transform.Position - t.Position);
        }
    }

    /// <summary>Restarts a sphere's pulse with a new size in [1.1, 1.3] and a new tempo.</summary>
    public void ChangeAnimationSpeed(Transform var)
    {
        int i = trailSpheres.IndexOf(var);
        if (i >= 0 && i < pulses.Length) Begin(i, World.Random.Range(1.1f, 1.3f));
    }

    private void Begin(int i, float size)
    {
        pulses[i] = new Pulse
        {
            from = trailSpheres[i].LocalScale,
            peak = Vector3.One * size,
            duration = World.Random.Range(0.25f, 0.5f),
        };
    }

    protected override void OnFrame()
    {
        Vector3 here = Transform.Position;
        float dt = World.Clock.DeltaTime;
        for (int i = 0; i < trailSpheres.Count && i < startMargin.Count; i++)
        {
            var t = trailSpheres[i];
            Vector3 goal = here + startMargin[i];
            t.Position = Vector3.Lerp(t.Position, goal, 0.1f);
            if (i < pulses.Length) Animate(i, t, dt);
        }
    }

    private void Animate(int i, Transform t, float dt)
    {
        ref var p = ref pulses[i];
        p.elapsed += dt;
        if (p.elapsed >= 2f * p.duration)
        {
            t.LocalScale = p.from;
            ChangeAnimationSpeed(t);
            return;
        }
        float u = p.elapsed < p.duration ? p.elapsed / p.duration : 2f - p.elapsed / p.duration;
        t.LocalScale = Vector3.Lerp(p.from, p.peak, u);
    }
}
