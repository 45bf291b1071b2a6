/*
 * Keeps the state of one object the player can take hold of, and switches its look between free
 * and held. JointObject and ReleaseObject are the two ends of a hold; the controlStat that
 * JointObject sets decides whether the contact handlers report wall touches to the player.
 * BlastSpikeBomb ends a bomb: it frees the player if needed, has EmitSpikes throw the ring and
 * destroys the object. OnStart has to run before wall contacts or a blast, because it fetches the
 * player and game manager they use.
 */
using Slimejack.Engine;

/// <summary>A throwable object: its settings, its held look, and what its contacts do by type.</summary>
public class MovingObjectHandler : Behaviour
{
    public enum ObjectType { Barrel = 0, SpikeBomb = 1, Turtle = 2, Jetpack = 3, IceBall = 4 }

    /// <summary>
    /// Once this is Dead, new contacts are ignored: no button is pressed and no wall touch is
    /// reported.
    /// </summary>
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

    protected override void OnStart()
    {
        playerMovement = PlayerMovement.instance;
        gameManager = GameManager.instance;
        // Moved to the scene root so that it no longer follows the object's movement. The
        // reference stays, so JointObject can still hide it.
        if (tutorialCanvas != null && tutorialCanvas.ActiveInHierarchy) tutorialCanvas.Transform.SetParent(null);
    }

    public void JointObject()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
        foreach (var o in objectsToActivateInVenomForm) o.SetActive(true);
        foreach (var o in objectsToDeactivateInVenomForm) o.SetActive(false);
        controlStat = EnemyCharacterMovement.ControlStat.VenomControlled;
        // Of the object types, only the turtle has its body's constraints replaced when it is
        // taken.
        if (objectType == ObjectType.Turtle) obj_Rb.Constraints = RigidBodyConstraints.PlayPlane;
        tutorialCanvas?.SetActive(false);
    }

    public void ReleaseObject()
    {
        if (meshRenderer != null) meshRenderer.Enabled = true;
        foreach (var o in objectsToActivateInVenomForm) o.SetActive(false);
        foreach (var o in objectsToDeactivateInVenomForm) o.SetActive(true);
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (healthStat == HealthHandler.HealthStat.Dead) return;
        string tag = contact.OtherTransform.Tag;
        // Spike bombs press no buttons.
        if (tag == "Button" && objectType != ObjectType.SpikeBomb) contact.OtherTransform.GameObject.GetComponent<ButtonPress>()?.OnButtonPress();
        // A free object touching a wall must not count as the player touching it, hence the check
        // for the held state.
        if (controlStat == EnemyCharacterMovement.ControlStat.VenomControlled && tag == "Wall") playerMovement.isTouchedWall = true;
    }

    protected override void OnContactEnd(Contact contact)
    {
        // There is no Dead check here, so a held object that died against a wall still clears the
        // flag when the contact ends.
        if (controlStat == EnemyCharacterMovement.ControlStat.VenomControlled && contact.OtherTransform.Tag == "Wall")
            playerMovement.isTouchedWall = false;
    }

    /// <summary>Sets the spike bomb off: its ring of spikes does the harm, there is no radius damage.</summary>
    public void BlastSpikeBomb()
    {
        isBlasted = true;
        // Done before the object is destroyed, so the player is not left controlling a body that
        // is gone.
        if (obj_Rb == playerMovement.controlling_Rb) playerMovement.ReleasePlayer(System.Numerics.Vector3.Zero);
        EmitSpikes();
        Destroy(GameObject);
        gameManager.particleManager.GenerateBarrelExplosionParticle(Transform.Position);
        World.Log.Info("BlastObj");
    }

    private void EmitSpikes()
    {
        // A count of zero would divide by zero below.
        if (spikeCount <= 0 || spikePrefab == null) return;
        // Whole degrees: counts that do not divide 360 leave a gap in the ring.
        int step = 360 / spikeCount;
        // Ten spikes stand 36 degrees apart, from 0 to 324. Seven get a step of 51 and end at 306,
        // leaving 54 degrees open.
        for (int i = 0; i < spikeCount; i++)
        {
            var spike = World.Instantiate(spikePrefab, Transform.Position, System.Numerics.Quaternion.Identity);
            float a = step * i * Rotations.Deg2Rad;
            var u = new System.Numerics.Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            spike.GetComponent<RigidBody>()?.AddForce(10f * u, ForceMode.Impulse);
            // Turns the spike's own Y axis onto its flight direction: the first one, at angle 0,
            // points along X.
            spike.Transform.Rotation = Rotations.FromTo(System.Numerics.Vector3.UnitY, u);
        }
    }
}
