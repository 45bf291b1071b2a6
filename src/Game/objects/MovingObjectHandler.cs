using System.Numerics;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>A throwable object: its settings, its held look, and what its contacts do by type.</summary>
public class MovingObjectHandler : Behaviour
{
    public enum ObjectType { Barrel = 0, SpikeBomb = 1, Turtle = 2, Jetpack = 3, IceBall = 4 }

    public HealthHandler.HealthStat healthStat;
    public ObjectType objectType;
    [NonSerialized] private PlayerMovement playerMovement = null!;
    [NonSerialized] private GameManager gameManager = null!;
    public RigidBody obj_Rb = null!;
    public MeshRenderer? meshRenderer;
    public List<SceneObject> objectsToActivateInVenomForm = new();
    public List<SceneObject> objectsToDeactivateInVenomForm = new();
    public EnemyCharacterMovement.ControlStat controlStat;
    public int forceIndex = 1;
    public int enemyDamageAmount = 100;
    public int damageIndex;
    public float explosionRadius = 5;
    public bool isBlasted;
    public SceneObject? spikePrefab;
    public int spikeCount = 10;
    public int turtleBounceCount = 10;
    public SceneObject? iceBallPieces;
    public SceneObject? iceballBlastEffect;
    public SceneObject? tutorialCanvas;

    /// <summary>Push a blast gives loose bodies at its centre, falling to nothing at the edge.</summary>
    public const float BlastPush = 12f;

    // Each barrel keeps its own lists: a blast sets off others while it is still walking its own.
    [NonSerialized] private readonly List<Collider> blastHits = new();
    [NonSerialized] private readonly List<EnemyCharacterMovement> blastEnemies = new();
    [NonSerialized] private readonly List<MovingObjectHandler> blastObjects = new();
    [NonSerialized] private readonly List<RigidBody> blastBodies = new();
    [NonSerialized] private readonly List<BreakableObject> blastBreakables = new();

    protected override void OnStart()
    {
        playerMovement = PlayerMovement.instance;
        gameManager = GameManager.instance;
        if (tutorialCanvas != null && tutorialCanvas.ActiveInHierarchy) tutorialCanvas.Transform.SetParent(null);
    }

    public void JointObject()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
        foreach (var o in objectsToActivateInVenomForm) o.SetActive(true);
        foreach (var o in objectsToDeactivateInVenomForm) o.SetActive(false);
        controlStat = EnemyCharacterMovement.ControlStat.VenomControlled;
        if (objectType == ObjectType.Turtle) obj_Rb.Constraints = RigidBodyConstraints.PlayPlane;
        tutorialCanvas?.SetActive(false);
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (healthStat == HealthHandler.HealthStat.Dead) return;
        string tag = contact.OtherTransform.Tag;
        if (objectType == ObjectType.Barrel) BarrelContact(contact, tag);
        // Spike bombs press no buttons.
        else if (tag == Tags.Button && objectType != ObjectType.SpikeBomb) contact.OtherTransform.GameObject.GetComponent<ButtonPress>()?.OnButtonPress();
        if (controlStat == EnemyCharacterMovement.ControlStat.VenomControlled && tag == Tags.Wall) playerMovement.SetTutorialBool(true);
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (controlStat == EnemyCharacterMovement.ControlStat.VenomControlled && contact.OtherTransform.Tag == Tags.Wall)
            playerMovement.SetTutorialBool(false);
    }

    /// <summary>A barrel blows up on any enemy; on another object only once the blob has held it.</summary>
    private void BarrelContact(Contact contact, string tag)
    {
        // Gone in its first blast: the other contacts of that step (it may strike several body parts at once) come
        // before it is destroyed at the end of the frame, and must not set it off again.
        if (isBlasted) return;
        var other = contact.OtherTransform.GameObject;
        switch (tag)
        {
            case Tags.EnemyCharacter:
                BlastBarrel();
                break;
            case Tags.MovingObject when controlStat == EnemyCharacterMovement.ControlStat.VenomControlled:
                var handler = HandlerOf(other);
                BlastBarrel();
                handler?.BlastBarrel();
                break;
            case Tags.BreakableObject:
                other.GetComponent<BreakableObject>()?.ExplodeObjects(-contact.Normal);
                BlastBarrel();
                break;
            case Tags.Button:
                other.GetComponent<ButtonPress>()?.OnButtonPress();
                break;
        }
    }

    /// <summary>
    /// Blows the barrel up: every enemy in <see cref="explosionRadius"/> takes <see cref="enemyDamageAmount"/>,
    /// barrels and spike bombs in it go off too, loose bodies are pushed away. Not guarded: a second call blasts again.
    /// </summary>
    public void BlastBarrel() => GoOff(DamageEnemiesInRadius);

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
            blastBreakables[i].ExplodeObjects(VectorMath.NormalizedOrZero(blastBreakables[i].Transform.Position - centre));
    }

    /// <summary>The handler on the object or, failing that, on its nearest ancestor.</summary>
    private static MovingObjectHandler? HandlerOf(SceneObject o) => o.GetComponent<MovingObjectHandler>() ?? o.GetComponentInParent<MovingObjectHandler>();

    /// <summary>Sets the spike bomb off: its ring of spikes does the harm, there is no radius damage.</summary>
    public void BlastSpikeBomb() => GoOff(EmitSpikes);

    /// <summary>What every blast does around its own harm: the blob lets go, the object is gone in a burst of fire.</summary>
    private void GoOff(Action harm)
    {
        isBlasted = true;
        if (obj_Rb == playerMovement.controlling_Rb) playerMovement.ReleasePlayer(Vector3.Zero);
        harm();
        Destroy(GameObject);
        gameManager.particleManager.GenerateBarrelExplosionParticle(Transform.Position);
        World.Log.Info("BlastObj");
    }

    private void EmitSpikes()
    {
        if (spikeCount <= 0 || spikePrefab == null) return;
        // Whole degrees: counts that do not divide 360 leave a gap in the ring.
        int step = 360 / spikeCount;
        for (int i = 0; i < spikeCount; i++)
        {
            var spike = World.Instantiate(spikePrefab, Transform.Position, Quaternion.Identity);
            float a = step * i * Rotations.Deg2Rad;
            var u = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            spike.GetComponent<RigidBody>()?.AddForce(10f * u, ForceMode.Impulse);
            spike.Transform.Rotation = Rotations.FromTo(Vector3.UnitY, u);
        }
    }

    // ---- Part of the game's design that nothing calls yet: kept for the objects and screens still to come. ----

    public void ReleaseObject()
    {
        if (meshRenderer != null) meshRenderer.Enabled = true;
        foreach (var o in objectsToActivateInVenomForm) o.SetActive(false);
        foreach (var o in objectsToDeactivateInVenomForm) o.SetActive(true);
    }
}
