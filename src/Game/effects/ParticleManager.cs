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

    /// <summary>Spent copies of each effect a level starts with, so that play itself makes none.</summary>
    public const int CopiesAtStart = 2;

    // Spent copies per template, played again rather than made anew.
    [NonSerialized] private readonly Dictionary<SceneObject, List<SceneObject>> pools = new();

    protected override void OnCreate()
    {
        instance = this;
        // A level's scene is built with creation held back, so its templates are in place here.
        Prewarm(particle);
        // Barrels and bombs set one another off, several fires burning at once.
        Prewarm(barrelExplosion, Math.Clamp(BlastsInLevel(), CopiesAtStart, MostBlasts));
        Prewarm(vemomBlood);
        // A blob bouncing about splats and bleeds several times within one effect's life.
        Prewarm(vemomBloodOnWall, 4 * CopiesAtStart);
        Prewarm(enemyBlood, 2 * CopiesAtStart);
        Prewarm(splatOnWall, 4 * CopiesAtStart);
        // A row of coins is picked up faster than one pickup's stars fade.
        Prewarm(coinStarExplosion, Math.Clamp(CoinsInLevel(), CopiesAtStart, MostCoinStars));
        // Every coin the level's breakables hold may be in the air at once, each sparkling as it arrives.
        int burst = Math.Min(CoinsInBreakables(), MostBurstCoins);
        Prewarm(coin, burst);
        Prewarm(particle, Math.Max(burst, CopiesAtStart));
        ReserveParticlePools();
    }

    /// <summary>Most spent coin stars a level starts with, however many coins it has.</summary>
    public const int MostCoinStars = 8;

    /// <summary>Most spent burst coins a level starts with, however many its breakables hold.</summary>
    public const int MostBurstCoins = 24;

    /// <summary>Most spent blast fires a level starts with, however many barrels and bombs it has.</summary>
    public const int MostBlasts = 8;

    /// <summary>What can go off in a burst of fire: the level's barrels, bombs and the like, and two from each dropper.</summary>
    private int BlastsInLevel()
    {
        int n = 0;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsTemplate || o.IsDestroyed) continue;
            if (o.GetComponent<Objects.MovingObjectHandler>() != null) n++;
            if (o.GetComponent<Objects.BarrelGenerator>() != null) n += 2;
        }
        return n;
    }

    private int CoinsInBreakables()
    {
        int n = 0;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsTemplate && !objects[i].IsDestroyed && objects[i].GetComponent<Objects.BreakableObject>() is { } b)
                n += Math.Max(b.coinsInside, 0);
        return n;
    }

    private int CoinsInLevel()
    {
        int n = 0;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsTemplate && !objects[i].IsDestroyed && objects[i].GetComponent<Objects.CollectCoin>() != null) n++;
        return n;
    }

    // Effects that sit in the level switched off (an enemy's venom drips) get their pools before play, not at first use.
    private void ReserveParticlePools()
    {
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && objects[i].GetComponent<ParticleSystem>() is { } ps) ps.Reserve();
    }

    /// <summary>The particle manager of <paramref name="world"/>'s scene; null when it has none (a bare test room).</summary>
    public static ParticleManager? Of(World world) =>
        instance != null && ReferenceEquals(instance.World, world) && !instance.GameObject.IsDestroyed ? instance : null;

    /// <summary>
    /// Makes spent copies of an effect that puts itself away, up to <paramref name="copies"/>, while the level loads;
    /// others' templates (a weapon's blast) are warmed by their owners when they start.
    /// </summary>
    public void Prewarm(SceneObject? template, int copies = CopiesAtStart)
    {
        if (template == null || !PutsItselfAway(template)) return;
        var pool = PoolOf(template);
        for (int spent = SpentIn(pool); spent < copies; spent++)
        {
            var copy = World.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
            copy.SetActive(false);
            // A copy made off now has no particles yet: it gets them here, not when first played.
            foreach (var ps in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.Reserve();
            pool.Add(copy);
        }
    }

    private List<SceneObject> PoolOf(SceneObject template)
    {
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new List<SceneObject>();
        return pool;
    }

    private static int SpentIn(List<SceneObject> pool)
    {
        int n = 0;
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].IsDestroyed && !pool[i].ActiveSelf) n++;
        return n;
    }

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
        for (int i = 0; i < count; i++)
        {
            var copy = Spawn(coin, pos, coin.Transform.Rotation)!;
            copy.SetActive(true);
            // Not on activation: a spent copy made while the level loads is switched on and off before play.
            copy.GetComponent<CoinMoveToTarget>()?.Hop();
        }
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

    /// <summary>Plays a copy of another's effect template (a weapon's blast) at the position, unturned, from its pool.</summary>
    public SceneObject? PlayPooled(SceneObject? template, Vector3 pos) => Spawn(template, pos, Quaternion.Identity);

    /// <summary>A copy of the template at the pose: a spent one from the pool when there is one, else a new one.</summary>
    private SceneObject? Spawn(SceneObject? template, Vector3 pos, Quaternion rotation)
    {
        if (template == null) return null;
        var pool = PoolOf(template);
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
        if (PutsItselfAway(copy)) pool.Add(copy);
        return copy;
    }

    // Switched off when done rather than destroyed: a played effect, a coin that reached the counter.
    private static bool PutsItselfAway(SceneObject o) => o.GetComponent<PooledEffect>() != null || o.GetComponent<CoinMoveToTarget>() != null;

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

    // Filled afresh by each call; kept so a spawn in play allocates nothing.
    [NonSerialized] private readonly List<Transform> childScratch = new(32);

    /// <summary>Every descendant in pre-order, without the parent itself (valid until the next call).</summary>
    private List<Transform> GetAllChildTransforms(Transform parent)
    {
        childScratch.Clear();
        Collect(parent, childScratch);
        return childScratch;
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
