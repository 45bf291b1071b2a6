using Slimejack.Effects;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>
/// A throwable object: barrel, spike bomb, turtle, jetpack or ice ball. This part holds its settings, its held look
/// and the release of the blob; what its contacts do by type and how it ends are the other parts.
/// </summary>
public partial class MovingObjectHandler : Behaviour
{
    public enum ObjectType { Barrel = 0, SpikeBomb = 1, Turtle = 2, Jetpack = 3, IceBall = 4 }

    public HealthHandler.HealthStat healthStat;
    public ObjectType objectType;
    // Found when first needed: a blast can reach an object dropped this very frame, before it has started.
    [field: NonSerialized] private PlayerMovement playerMovement { get => field ??= PlayerMovement.instance; set; } = null!;
    [field: NonSerialized] private GameManager gameManager { get => field ??= GameManager.instance; set; } = null!;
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

    protected override void OnStart()
    {
        playerMovement = PlayerMovement.instance;
        gameManager = GameManager.instance;
        // Its shatter or blast is played from a spent copy, made now rather than when it goes off (a jetpack's
        // handler sleeps until it has an enemy, so it is warmed from here).
        var particles = ParticleManager.Of(World);
        particles?.Prewarm(iceballBlastEffect);
        particles?.Prewarm(GetComponent<JetpackHandler>()?.blastParticle);
        MakeSpareSpikes();
        // The hint stays where it was put while the object moves.
        if (tutorialCanvas != null && tutorialCanvas.ActiveInHierarchy) tutorialCanvas.Transform.SetParent(null);
    }

    /// <summary>The blob has taken the object: its slime-covered look, held for the rest of its life.</summary>
    public void JointObject()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
        foreach (var o in objectsToActivateInVenomForm) o.SetActive(true);
        foreach (var o in objectsToDeactivateInVenomForm) o.SetActive(false);
        controlStat = EnemyCharacterMovement.ControlStat.VenomControlled;
        if (objectType == ObjectType.Turtle)
        {
            GetComponentInParent<TurtleHandler>()?.OnActiveVenomControl();
            // Held in the plane, turning only about depth.
            obj_Rb.Constraints = RigidBodyConstraints.PlayPlane;
        }
        tutorialCanvas?.SetActive(false);
    }

    /// <summary>The plain look again (a jetpack that has grabbed an enemy); it still counts as held.</summary>
    public void ReleaseObject()
    {
        if (meshRenderer != null) meshRenderer.Enabled = true;
        foreach (var o in objectsToActivateInVenomForm) o.SetActive(false);
        foreach (var o in objectsToDeactivateInVenomForm) o.SetActive(true);
    }

    /// <summary>Frees the blob where it is, if it rides this object.</summary>
    private void ReleasePlayer()
    {
        if (obj_Rb == playerMovement.controlling_Rb) playerMovement.ReleasePlayer(System.Numerics.Vector3.Zero);
    }

    /// <summary>The handler on the object or, failing that, on its nearest ancestor.</summary>
    private static MovingObjectHandler? HandlerOf(SceneObject o) => o.GetComponent<MovingObjectHandler>() ?? o.GetComponentInParent<MovingObjectHandler>();
}
