using System.Numerics;
using Slimejack.Engine;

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

    protected override void OnCreate() => instance = this;

    public void GenerateParticle(Vector3 pos) => Spawn(particle, pos);
    public void GenerateBarrelExplosionParticle(Vector3 pos) => Spawn(barrelExplosion, pos);
    public void GenerateVenomBloodParticle(Vector3 pos, Color color) => SpawnTinted(vemomBlood, pos, color);
    public void GenerateVenomBloodOnWallParticle(Vector3 pos, Color color) => SpawnTinted(vemomBloodOnWall, pos, color);
    public void GenerateEnemyBloodParticle(Vector3 pos) => Spawn(enemyBlood, pos);
    public void GenerateCoinStarExplosionParticle(Vector3 pos) => Spawn(coinStarExplosion, pos);
    public void InstantiateCoinParticle(Vector3 pos) => Spawn(particle, pos);

    public void InstantateCoin(Vector3 pos, int count)
    {
        if (coin == null) return;
        for (int i = 0; i < count; i++) World.Instantiate(coin, pos, coin.Transform.Rotation).SetActive(true);
    }

    public void WallCollisionSplateParticle(Vector3 pos, Vector3 normal, Color color)
    {
        if (splatOnWall == null) return;
        var copy = World.Instantiate(splatOnWall, pos, Quaternion.Identity);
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

    public SceneObject? GenerateAnyParticle(SceneObject? particlePrefab, Vector3 position) =>
        particlePrefab == null ? null : World.Instantiate(particlePrefab, position, particlePrefab.Transform.Rotation);

    private SceneObject? Spawn(SceneObject? template, Vector3 pos) =>
        template == null ? null : World.Instantiate(template, pos, Quaternion.Identity);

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
}
