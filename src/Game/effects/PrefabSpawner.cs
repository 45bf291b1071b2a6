using System.Collections;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>While active, spawns a copy of its template every second near its object; each copy goes 10 seconds later.</summary>
public class PrefabSpawner : Behaviour
{
    public SceneObject prefab = null!;

    private static readonly WaitSeconds Every = new(1f);
    private const float CopyLifetime = 10f;

    protected override void OnActivate() => StartRoutine(Spawn());

    private IEnumerator Spawn()
    {
        while (true)
        {
            var jitter = World.Random.InsideUnitSphere();
            var at = Transform.Position + new Vector3(jitter.X, jitter.Y, 0f);
            Destroy(Instantiate(prefab, at, Quaternion.Identity), CopyLifetime);
            yield return Every;
        }
    }
}
