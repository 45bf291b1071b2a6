using System.Numerics;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>How the objects end: the barrel's radius blast, the spike bomb's ring, the turtle's break, the jetpack's grab, the ice ball's shatter.</summary>
public partial class MovingObjectHandler
{
    /// <summary>Push a blast gives loose bodies at its centre, falling to nothing at the edge.</summary>
    public const float BlastPush = 12f;

    /// <summary>How fast a spike leaves its bomb, and the shattered ice flies at the enemy.</summary>
    private const float SpikeImpulse = 10f, IcePieceSpeed = 5f;

    /// <summary>Loose pieces of a shattered ball lie this long.</summary>
    private const float PiecesLast = 2f;

    // Each object keeps its own lists: a blast sets off others while it is still walking its own. Sized for a blast
    // among several enemies' parts, so that the blast itself does not grow them.
    [NonSerialized] private readonly List<Collider> blastHits = new(64);
    [NonSerialized] private readonly List<EnemyCharacterMovement> blastEnemies = new(8);
    [NonSerialized] private readonly List<MovingObjectHandler> blastObjects = new(8);
    [NonSerialized] private readonly List<RigidBody> blastBodies = new(64);
    [NonSerialized] private readonly List<BreakableObject> blastBreakables = new(8);
    [NonSerialized] private readonly List<Collider> ownColliders = new();

    /// <summary>
    /// Blows the barrel up: every enemy in <see cref="explosionRadius"/> takes <see cref="enemyDamageAmount"/>,
    /// barrels and spike bombs in it go off too, loose bodies are pushed away. Not guarded: a second call blasts again.
    /// </summary>
    public void BlastBarrel() => GoOff(spikes: false);

    /// <summary>Sets the spike bomb off: its ring of spikes does the harm, there is no radius damage.</summary>
    public void BlastSpikeBomb() => GoOff(spikes: true);

    /// <summary>What every blast does around its own harm: the blob lets go, the object is gone in a burst of fire.</summary>
    private void GoOff(bool spikes)
    {
        isBlasted = true;
        ReleasePlayer();
        if (spikes) EmitSpikes();
        else DamageEnemiesInRadius();
        Destroy(GameObject);
        // Gone at once for the physics: its own spikes, or the next step of a long frame, must not strike it again.
        StopColliding();
        gameManager.particleManager.GenerateBarrelExplosionParticle(Transform.Position);
        gameManager.soundManager.PlayExplosionSound();
        World.Log.Debug("BlastObj");
    }

    private void StopColliding()
    {
        ownColliders.Clear();
        GameObject.GetComponentsInChildren(ownColliders);
        for (int i = 0; i < ownColliders.Count; i++) ownColliders[i].Enabled = false;
    }

    private void DamageEnemiesInRadius()
    {
        Vector3 centre = Transform.Position;
        blastHits.Clear();
        blastEnemies.Clear();
        blastObjects.Clear();
        blastBodies.Clear();
        blastBreakables.Clear();
        World.Physics.OverlapSphere(centre, explosionRadius, PhysicsLayers.All, blastHits);
        for (int i = 0; i < blastHits.Count; i++)
        {
            var hit = blastHits[i].GameObject;
            switch (hit.Tag)
            {
                case Tags.EnemyCharacter:
                    var part = hit.GetComponent<EnemyBodyCollision>();
                    if (part == null) break;
                    // The blob lets go of a held enemy before the enemy is hurt.
                    var partRb = hit.GetComponent<RigidBody>();
                    if (partRb != null && partRb == playerMovement.controlling_Rb) playerMovement.ReleasePlayer(Vector3.Zero);
                    if (!blastEnemies.Contains(part.enemyCharacterMovement)) blastEnemies.Add(part.enemyCharacterMovement);
                    break;
                case Tags.MovingObject:
                    var h = HandlerOf(hit);
                    if (h != null && !h.isBlasted && !blastObjects.Contains(h)) blastObjects.Add(h);
                    break;
                case Tags.BreakableObject:
                    var b = hit.GetComponent<BreakableObject>();
                    if (b != null && !b.isExploded && !blastBreakables.Contains(b)) blastBreakables.Add(b);
                    break;
                default:
                    var body = blastHits[i].AttachedBody;
                    if (body != null && !body.IsKinematic && body != playerMovement.controlling_Rb && !blastBodies.Contains(body)) blastBodies.Add(body);
                    break;
            }
        }
        for (int i = 0; i < blastEnemies.Count; i++)
            blastEnemies[i].DamageEnemy(enemyDamageAmount, centre, damageIndex, Vector3.Zero, 0);
        for (int i = 0; i < blastObjects.Count; i++)
        {
            var h = blastObjects[i];
            if (h.objectType == ObjectType.Barrel) h.BlastBarrel();
            else if (h.objectType == ObjectType.SpikeBomb) h.BlastSpikeBomb();
        }
        for (int i = 0; i < blastBodies.Count; i++)
            blastBodies[i].AddExplosionForce(BlastPush, centre, explosionRadius, 0.5f, ForceMode.VelocityChange);
        // The pieces fly on from the blast's centre.
        for (int i = 0; i < blastBreakables.Count; i++)
            blastBreakables[i].ExplodeObjects(VectorMath.InPlaneOrZero(blastBreakables[i].Transform.Position - centre));
    }

    // The ring's spikes, made switched off when the bomb starts, so that its blast copies nothing.
    [NonSerialized] private SceneObject[]? spareSpikes;

    private void MakeSpareSpikes()
    {
        if (spikeCount <= 0 || spikePrefab == null || spareSpikes != null) return;
        spareSpikes = new SceneObject[spikeCount];
        for (int i = 0; i < spikeCount; i++)
        {
            var spike = World.Instantiate(spikePrefab, Transform.Position, Quaternion.Identity);
            spike.SetActive(false);
            spareSpikes[i] = spike;
        }
    }

    /// <summary>The spike for place <paramref name="i"/> of the ring, at the bomb: its spare, else a new copy.</summary>
    private SceneObject SpikeAt(int i)
    {
        var spare = spareSpikes != null && i < spareSpikes.Length && !spareSpikes[i].IsDestroyed ? spareSpikes[i] : null;
        if (spare == null) return World.Instantiate(spikePrefab!, Transform.Position, Quaternion.Identity);
        spare.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
        spare.SetActive(true);
        return spare;
    }

    /// <summary>The ring: <see cref="spikeCount"/> spikes from +x round toward +y, in whole-degree steps.</summary>
    private void EmitSpikes()
    {
        if (spikeCount <= 0 || spikePrefab == null) return;
        // Whole degrees: counts that do not divide 360 leave a gap in the ring.
        int step = 360 / spikeCount;
        for (int i = 0; i < spikeCount; i++)
        {
            var spike = SpikeAt(i);
            float a = step * i * Rotations.Deg2Rad;
            var u = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            spike.GetComponent<RigidBody>()?.AddForce(SpikeImpulse * u, ForceMode.Impulse);
            spike.Transform.Rotation = Rotations.FromTo(Vector3.UnitY, u);
        }
        spareSpikes = null;
    }

    /// <summary>The turtle's shell breaks: the blob lets go, its pieces fly apart, the shell is gone.</summary>
    private void BlastTurtle()
    {
        ReleasePlayer();
        World.Log.Debug("Turtle Blasted...");
        healthStat = HealthHandler.HealthStat.Dead;
        GetComponentInParent<TurtleHandler>()?.BlastTurtle();
        Destroy(GameObject);
    }

    /// <summary>The jetpack's one grab: the enemy is strapped on and the jetpack flies off with it, in its plain look.</summary>
    private void ActiveJetpack(EnemyCharacterMovement enemyCharacterMovement, Vector3 collisionNormal)
    {
        if (healthStat != HealthHandler.HealthStat.Alive) return;
        healthStat = HealthHandler.HealthStat.Dead;
        World.Log.Debug("Enemy collided...");
        Enabled = false;
        ReleasePlayer();
        GetComponent<JetpackHandler>()?.OnEnemyCollision(enemyCharacterMovement);
        ReleaseObject();
    }

    /// <summary>The ice ball shatters: its pieces fly on toward and past the enemy, a burst of ice where it struck.</summary>
    private void BlastIceBall(Vector3 enemyPosition, Vector3 contactPos)
    {
        healthStat = HealthHandler.HealthStat.Dead;
        if (iceBallPieces != null)
        {
            iceBallPieces.SetActive(true);
            iceBallPieces.Transform.SetParent(null);
            var pieces = iceBallPieces.Transform;
            if (pieces.ChildCount > 0)
            {
                // The first piece is only the centre the others fly from.
                Vector3 d = VectorMath.NormalizedOrZero(pieces.GetChild(0).Position - enemyPosition);
                for (int i = 1; i < pieces.ChildCount; i++)
                    pieces.GetChild(i).GameObject.GetComponent<RigidBody>()?.AddForce(-IcePieceSpeed * d, ForceMode.VelocityChange);
            }
            Destroy(iceBallPieces, PiecesLast);
        }
        gameManager.particleManager.GenerateAnyParticle(iceballBlastEffect, contactPos);
        gameManager.soundManager.PlayIceShatterSound();
    }
}
