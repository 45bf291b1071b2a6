using System.Collections;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>While active, shows a copy of its template every second near its object; each copy goes 10 seconds later.</summary>
public class PrefabSpawner : Behaviour
{
    public SceneObject prefab = null!;

    private static readonly WaitSeconds Every = new(1f);
    private const int CopiesShown = 10;

    // The copies in the order they were shown: the oldest has had its ten seconds when the next is due.
    [NonSerialized] private readonly List<SceneObject> copies = new(CopiesShown);
    [NonSerialized] private int oldest;

    protected override void OnActivate()
    {
        for (int i = copies.Count; i < CopiesShown; i++)
        {
            var copy = Instantiate(prefab, Transform.Position, Quaternion.Identity);
            copy.SetActive(false);
            copies.Add(copy);
        }
        StartRoutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        while (true)
        {
            var jitter = World.Random.InsideUnitSphere();
            var at = Transform.Position + new Vector3(jitter.X, jitter.Y, 0f);
            Show(at);
            yield return Every;
        }
    }

    private void Show(Vector3 at)
    {
        var copy = copies[oldest];
        if (copy.IsDestroyed) copies[oldest] = copy = Instantiate(prefab, at, Quaternion.Identity);
        oldest = (oldest + 1) % copies.Count;
        copy.SetActive(false);
        // Its animations moved its parts; a copy shown again starts as a new one would.
        LocalPoses.Copy(prefab.Transform, copy.Transform);
        copy.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        copy.SetActive(true);
    }
}
