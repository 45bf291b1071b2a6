using System.Numerics;
using Slimejack.Engine;

/// <summary>The blob's wobble: trail spheres that lag behind it and pulse endlessly with a new size and tempo each cycle.</summary>
public class VenomAnimation : Behaviour
{
    public List<Transform> trailSpheres = new();
    public List<float> maxsizeofTrails = new();
    public List<Vector3> startMargin = new();

    protected override void OnStart()
    {
        startMargin = new List<Vector3>(trailSpheres.Count);
        for (int i = 0; i < trailSpheres.Count; i++)
        {
            var t = trailSpheres[i];
            float size = i < maxsizeofTrails.Count ? maxsizeofTrails[i] : 1f;
            Pulse(t, size);
            // Stored as blob minus sphere: a sphere placed at offset o settles at -o.
            startMargin.Add(Transform.Position - t.Position);
        }
    }

    public void ChangeAnimationSpeed(Transform var) => Pulse(var, World.Random.Range(1.1f, 1.3f));

    private void Pulse(Transform t, float size) =>
        t.ScaleTo(Vector3.One * size, World.Random.Range(0.25f, 0.5f))
            .SetEase(Ease.Linear)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => ChangeAnimationSpeed(t));

    protected override void OnFrame()
    {
        Vector3 here = Transform.Position;
        for (int i = 0; i < trailSpheres.Count && i < startMargin.Count; i++)
        {
            var t = trailSpheres[i];
            Vector3 goal = here + startMargin[i];
            t.Position = Vector3.Lerp(t.Position, goal, 0.1f);
        }
    }
}
