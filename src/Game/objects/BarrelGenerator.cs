using System.Collections;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>
/// A barrel dropper: its trigger volume is the zone where the current barrel lies, and once a second it drops a new
/// barrel at <see cref="initPoint"/> if the zone holds none.
/// </summary>
public class BarrelGenerator : Behaviour
{
    public SceneObject barrelPrefab = null!;
    public List<SceneObject> currentBarrels = new();
    public Transform initPoint = null!;
    /// <summary>Blast radius of every barrel this dropper makes.</summary>
    public float barrelImpactRadius = 3.5f;

    /// <summary>Barrels made switched off when the dropper starts: the first drops copy nothing in play.</summary>
    public const int SpareBarrels = 2;

    private static readonly WaitSeconds CheckEvery = new(1f);
    [NonSerialized] private readonly List<SceneObject> gone = new();
    [NonSerialized] private readonly List<SceneObject> spares = new(SpareBarrels);

    protected override void OnCreate() => currentBarrels = new List<SceneObject>();

    protected override void OnStart()
    {
        for (int i = 0; i < SpareBarrels; i++)
        {
            var spare = Instantiate(barrelPrefab, initPoint.Position, System.Numerics.Quaternion.Identity);
            spare.SetActive(false);
            spares.Add(spare);
        }
        StartRoutine(DropBarrels());
    }

    /// <summary>A barrel at the drop point: a spare while there is one, else a new copy.</summary>
    private SceneObject NextBarrel()
    {
        while (spares.Count > 0)
        {
            var spare = spares[0];
            spares.RemoveAt(0);
            if (spare.IsDestroyed) continue;
            spare.Transform.SetPositionAndRotation(initPoint.Position, System.Numerics.Quaternion.Identity);
            spare.SetActive(true);
            return spare;
        }
        return Instantiate(barrelPrefab, initPoint.Position, System.Numerics.Quaternion.Identity);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = ThrowableOf(other);
        if (o != null && !currentBarrels.Contains(o)) currentBarrels.Add(o);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var o = ThrowableOf(other);
        if (o != null) currentBarrels.Remove(o);
    }

    /// <summary>The throwable a collider belongs to: the object tagged "MovingObject" that carries it or its body.</summary>
    private static SceneObject? ThrowableOf(Collider c)
    {
        var o = c.AttachedBody != null ? c.AttachedBody.GameObject : c.GameObject;
        if (o.Tag == Tags.MovingObject) return o;
        var parent = c.Transform.Parent;
        return parent != null && parent.GameObject.Tag == Tags.MovingObject ? parent.GameObject : null;
    }

    private IEnumerator DropBarrels()
    {
        while (true)
        {
            yield return CheckEvery;
            // A barrel that blew up in the zone never reported leaving it.
            gone.Clear();
            foreach (var b in currentBarrels)
                if (b == null || b.IsDestroyed) gone.Add(b!);
            foreach (var b in gone) currentBarrels.Remove(b);
            if (currentBarrels.Count > 0) continue;
            var barrel = NextBarrel();
            var handler = barrel.GetComponent<MovingObjectHandler>();
            if (handler != null) handler.explosionRadius = barrelImpactRadius;
            if (PropStats.Of(World) is { } stats) stats.barrelsDropped++;
        }
    }
}
