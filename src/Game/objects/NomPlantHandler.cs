using System.Collections;
using System.Numerics;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>
/// The carnivorous plant. The blob climbs into its mouth and steers it: with the finger down the mouth grows out
/// along the drag and lays stem points behind it; with the finger up the stem pulls back to its start. A live enemy
/// that touches the mouth is bitten and the plant withdraws into the ground with it; its time after the blob climbs
/// in is limited. This part holds the settings, the blob's entry and the plant's ends; the stem is the other part.
/// </summary>
public partial class NomPlantHandler : Behaviour
{
    /// <summary>One stem point: element 0 the stem piece, element 1 (when there is one) its leaf.</summary>
    [Serializable]
    public struct TrailObjList
    {
        public List<SceneObject> trailObjAtPoint;
    }

    public EnemyCharacterMovement.ControlStat controlStat;
    [NonSerialized] private PlayerMovement playerMovement = null!;
    public HealthHandler.HealthStat healthStat;
    [NonSerialized] private int startDotCount;
    public SceneObject? tutorialParent;
    [NonSerialized] private GameManager gameManager = null!;
    /// <summary>Seconds the plant lives after the blob climbed in.</summary>
    public int autoKillTimer = 10;
    public RigidBody mouthRb = null!;
    public Vector3 preVelocity;
    public float forwardSpeed = 3;
    public SceneObject trailDotPrefab = null!;
    public SceneObject? trailLeafPrefab;
    public List<TrailObjList> trailObjects = new();
    public float dotDistance;
    public float revesrseTimer;
    public Vector3 lastLockedPosition;
    /// <summary>Stem points taken back per second.</summary>
    public float reverseSpeed = 5;
    public bool killOnTimerOver;
    public bool isEnemyCaptured;
    public EnemyCharacterMovement? enemyCharacterMovement;
    public RigidBody? enemySpineRb;
    /// <summary>The slime-covered material, one per skin.</summary>
    public List<Material> vemomSkinMaterials = new();
    public List<SceneObject> objsToActivateOnVenomForm = new();
    public List<SceneObject> objsToActivateOnNormalForm = new();

    /// <summary>A plant that bites on its own withdraws this fast.</summary>
    private const float UnsteeredReverseSpeed = 10f;

    protected override void OnStart()
    {
        playerMovement = PlayerMovement.instance;
        gameManager = GameManager.instance;
        trailObjects = new List<TrailObjList>(SpareDots);
        vemomSkinMaterials = new List<Material>(SkinManager.instance.movingObjectSkinMaterials);
        MakeSpares();
        LayStartingBranch();
    }

    protected override void OnFrame()
    {
        if (World.Input.PressedThisFrame) mouthRb.Velocity = Vector3.Zero;
    }

    protected override void OnPhysicsStep()
    {
        bool steered = controlStat == EnemyCharacterMovement.ControlStat.VenomControlled;
        // Freed some other way (the release button), the blob has left for good: the plant ends as its time would.
        if (steered && playerMovement.controlingObject != PlayerMovement.ControlingObjects.NomPlant)
        {
            CancelInvoke();
            killOnTimerOver = true;
            KillPlant();
            steered = false;
        }
        if (steered && World.Input.Held) MoveMouth();
        else if (isEnemyCaptured || killOnTimerOver) ReverseMove(0);
        else if (steered && trailObjects.Count > 0) ReverseMove(startDotCount);
        else mouthRb.Constraints = RigidBodyConstraints.FreezeAll;
    }

    /// <summary>The blob climbs in: it rides the mouth, the plant takes the slime-covered look, and its time starts once play has begun.</summary>
    public void ActiveVenomControl(RigidBody playerRb)
    {
        playerRb.Transform.SetParent(mouthRb.Transform);
        mouthRb.Constraints = RigidBodyConstraints.FreezePositionZ;
        playerRb.Transform.LocalPosition = Vector3.Zero;
        controlStat = EnemyCharacterMovement.ControlStat.VenomControlled;
        ToggleObjsOnFormChange(true, false);
        tutorialParent?.SetActive(false);
        if (gameManager.gameState != GameManager.GameState.HomeScreen) KillNomPlanetAfterSecs(autoKillTimer);
    }

    /// <summary>Schedules the end of the plant's time; the delay is always the plant's own timer. The first to run cancels the rest.</summary>
    public void KillNomPlanetAfterSecs(float secs) => Invoke(nameof(KillOnTimerOver), autoKillTimer);

    /// <summary>The bite: the enemy's spine hangs in the mouth, the mouth closes, and the plant withdraws with it.</summary>
    public void EatEnemy(RigidBody enemySpineRb, EnemyCharacterMovement enemyCharacterMovement)
    {
        if (healthStat == HealthHandler.HealthStat.Dead) return;
        enemySpineRb.Constraints = RigidBodyConstraints.FreezePosition;
        enemySpineRb.Transform.SetParent(mouthRb.Transform);
        enemySpineRb.Transform.LocalPosition = Vector3.Zero;
        // Swallowed: the body goes down with the stem and snags on nothing on the way.
        foreach (var part in enemyCharacterMovement.BodyParts)
            foreach (var c in part.Colliders) c.Enabled = false;
        this.enemySpineRb = enemySpineRb;
        this.enemyCharacterMovement = enemyCharacterMovement;
        SetMouthCollider(false);
        isEnemyCaptured = true;
        mouthRb.Constraints = RigidBodyConstraints.FreezePositionZ;
        if (controlStat == EnemyCharacterMovement.ControlStat.VenomControlled) StartRoutine(ReleaseAfterStep());
        else reverseSpeed = UnsteeredReverseSpeed;
        KillPlant();
    }

    public void ChangeSkinsOnVenomForm() => ToggleObjsOnFormChange(true, false);

    public void ChangeSkinsToOriginalForm() => ToggleObjsOnFormChange(false, true);

    /// <summary>The plant's time is up: it lets the blob go at the mouth and withdraws.</summary>
    public void KillOnTimerOver()
    {
        killOnTimerOver = true;
        ReleasePlayer();
        mouthRb.Constraints = RigidBodyConstraints.FreezePositionZ;
    }

    private IEnumerator ReleaseAfterStep()
    {
        yield return WaitPhysicsStep.Instance;
        ReleasePlayer();
    }

    /// <summary>Lets the blob go at the mouth (only if it is still in this plant) and ends the plant.</summary>
    private void ReleasePlayer()
    {
        CancelInvoke();
        if (playerMovement.controlingObject == PlayerMovement.ControlingObjects.NomPlant) playerMovement.ReleasePlayer(mouthRb.Position);
        KillPlant();
    }

    private void KillPlant()
    {
        healthStat = HealthHandler.HealthStat.Dead;
        controlStat = EnemyCharacterMovement.ControlStat.Free;
        SetMouthCollider(false);
        ToggleObjsOnFormChange(false, true);
    }

    private void SetMouthCollider(bool on)
    {
        foreach (var c in mouthRb.Colliders) c.Enabled = on;
    }

    private void ToggleObjsOnFormChange(bool venomBool, bool normalBool)
    {
        foreach (var o in objsToActivateOnVenomForm) o.SetActive(venomBool);
        foreach (var o in objsToActivateOnNormalForm) o.SetActive(normalBool);
        var material = VenomMaterial;
        foreach (var point in trailObjects)
            foreach (var o in point.trailObjAtPoint)
                o.GetComponent<VenomMeshActivator>()?.ToggleVenomMesh(venomBool, material);
    }

    /// <summary>The slime material of the blob's skin.</summary>
    private Material VenomMaterial
    {
        get
        {
            int skin = playerMovement.skinActivator != null ? playerMovement.skinActivator.skinNum : 0;
            return vemomSkinMaterials.Count == 0 ? null! : vemomSkinMaterials[Math.Clamp(skin, 0, vemomSkinMaterials.Count - 1)];
        }
    }
}
