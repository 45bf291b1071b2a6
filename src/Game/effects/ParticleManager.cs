using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>Spawns the one-shot effects; each effect removes itself when it has played.</summary>
public class ParticleManager : Behaviour
{
    public static ParticleManager instance = null!;

    public SceneObject? particle;
    public SceneObject? coin;
    public SceneObject? barrelExplosion;
    public SceneObject? vemomBlood;
    public SceneObject? vemomBloodOnWall;
    public SceneObject? enemyBlood;
    public SceneObject? splatOnWall;
    public SceneObject? coinStarExplosion;

    // Spent copies per template, played again rather than made anew.
    [NonSerialized] private readonly Dictionary<SceneObject, List<SceneObject>> pools = new();

    protected override void OnCreate() => instance = this;

    public void GenerateBarrelExplosionParticle(Vector3 pos) => Spawn(barrelExplosion, pos);
    public void GenerateVenomBloodParticle(Vector3 pos, Color color) => SpawnTinted(vemomBlood, pos, color);
    public void GenerateVenomBloodOnWallParticle(Vector3 pos, Color color) => SpawnTinted(vemomBloodOnWall, pos, color);
    public void GenerateEnemyBloodParticle(Vector3 pos) => Spawn(enemyBlood, pos);
    public void GenerateCoinStarExplosionParticle(Vector3 pos) => Spawn(coinStarExplosion, pos);
    public void InstantiateCoinParticle(Vector3 pos) => Spawn(particle, pos);

    /// <summary>Spawns <paramref name="count"/> coins of a burst at <paramref name="pos"/> (none for 0 or less).</summary>
    public void InstantateCoin(Vector3 pos, int count)
    {
        if (coin == null) return;
        for (int i = 0; i < count; i++) Spawn(coin, pos, coin.Transform.Rotation)!.SetActive(true);
    }

    public void WallCollisionSplateParticle(Vector3 pos, Vector3 normal, Color color)
    {
        var copy = Spawn(splatOnWall, pos, Quaternion.Identity);
        if (copy == null) return;
        copy.Transform.Rotation = Rotations.FromTo(Vector3.UnitY, normal);
        var first = copy.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (first == null)
        {
            World.Log.Warning("No ParticleSystem found in the instantiated object.");
            return;
        }
        // Only the first effect takes the colour; the rest keep the template's.
        first.StartColor = color;
        first.Play();
    }

    private SceneObject? Spawn(SceneObject? template, Vector3 pos) => Spawn(template, pos, Quaternion.Identity);

    /// <summary>A copy of the template at the pose: a spent one from the pool when there is one, else a new one.</summary>
    private SceneObject? Spawn(SceneObject? template, Vector3 pos, Quaternion rotation)
    {
        if (template == null) return null;
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new List<SceneObject>();
        for (int i = 0; i < pool.Count; i++)
        {
            var spent = pool[i];
            if (spent.IsDestroyed) { pool.RemoveAt(i--); continue; }
            if (spent.ActiveSelf) continue;
            spent.Transform.SetPositionAndRotation(pos, rotation);
            spent.SetActive(true);
            return spent;
        }
        var copy = World.Instantiate(template, pos, rotation);
        // Only effects that put themselves away come back; others stay as spawned.
        if (copy.GetComponent<PooledEffect>() != null) pool.Add(copy);
        return copy;
    }

    private void SpawnTinted(SceneObject? template, Vector3 pos, Color color)
    {
        var copy = Spawn(template, pos);
        if (copy == null) return;
        var first = copy.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (first == null)
        {
            World.Log.Warning("No ParticleSystem found in the instantiated object.");
            return;
        }
        first.StartColor = color;
        ChangeChildParticleColors(first, color);
        first.Play();
    }

    private void ChangeChildParticleColors(ParticleSystem effect, Color color)
    {
        foreach (var t in GetAllChildTransforms(effect.Transform))
            if (t.GameObject.GetComponent<ParticleSystem>() is { } ps) ps.StartColor = color;
    }

    /// <summary>Every descendant in pre-order, without the parent itself.</summary>
    private static List<Transform> GetAllChildTransforms(Transform parent)
    {
        var list = new List<Transform>();
        Collect(parent, list);
        return list;
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            into.Add(c);
            Collect(c, into);
        }
    }

    // ---- Part of the game's design that nothing calls yet: kept for the objects and screens still to come. ----

    public void GenerateParticle(Vector3 pos) => Spawn(particle, pos);

    public SceneObject? GenerateAnyParticle(SceneObject? particlePrefab, Vector3 position) =>
        particlePrefab == null ? null : Spawn(particlePrefab, position, particlePrefab.Transform.Rotation);
}
