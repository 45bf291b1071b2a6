using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;
using Slimejack.Skins;

namespace Slimejack.Enemies;

/// <summary>
/// An enemy humanoid: a puppet whose ragdoll follows its animated skeleton until it is knocked limp or possessed.
/// This part holds the settings, start-up and pose upkeep; the routines of each kind, the gun arm, the indicator,
/// damage and death live in the other parts of the class.
/// </summary>
public partial class EnemyCharacterMovement : Behaviour
{
    public enum TypeOfEnemy { Idle = 0, Walking = 1, ThrowingWeapon = 2, Gun = 3 }

    public enum ControlStat { Free = 0, VenomControlled = 1, PlantControlled = 2 }

    public TypeOfEnemy typeOfEnemy;
    public SkinActivator? enemySkinActivator;
    public ControlStat controlStat;
    [NonSerialized] private List<RigidBody> bodyRbs = new();
    public Animator characterAnimator = null!;
    public ColorBlinkAnimation colorBlinkAnimation = null!;
    public List<SceneObject> venomDrippingObjs = new();
    public List<Transform> rangeTransforms = new();
    [NonSerialized] private GameManager gameManager = null!;
    public List<SceneObject> enemySkins = new();
    public HealthHandler healthHandler = null!;
    public Puppet enemyPuppet = null!;
    public LayerSetup layerSetup = null!;
    public bool enemyOnGround;
    public Transform? stickmanClothes;
    [NonSerialized] private bool startCalled;
    [NonSerialized] private Tween? walkTask;
    public List<Weapon> weapons = new();
    public Weapon.WeaponType weaponType;
    public bool isPlayerInRange;
    [NonSerialized] private Routine? playerLookAtCoroutine;
    [NonSerialized] private Routine? throwingBomb;
    [NonSerialized] private PlayerMovement playerMovement = null!;
    [NonSerialized] private Vector3 lastLookPos;
    [NonSerialized] private bool isEnemyThrowing;
    public Transform? axeTarget;
    public List<RigidBody> libsToControlAsPerControl = new();
    [NonSerialized] private Routine? aimCoroutine;
    [NonSerialized] private bool aimLimbs;
    [NonSerialized] private Vector3 shootDirection;
    public OffscreenIndicator indicatorOffScreen = null!;
    /// <summary>Arrow of the throwers' marker.</summary>
    public Texture2D? redArrow;
    public float maxDistance = 400f;
    public List<SceneObject> freezedBodyParts = new();
    public ClipPlayer? freezeHornAnimation;

    /// <summary>After a throw the thrower holds its pose, then stands a moment before the next piece is in its hand.</summary>
    private static readonly WaitSeconds ThrowRecovery = new(1.5f), RearmDelay = new(0.5f);

    private bool PuppetAlive => enemyPuppet.State == PuppetState.Alive;

    protected override void OnActivate()
    {
        if (startCalled) StartCoroutinesAtEnable();
    }

    protected override void OnStart()
    {
        bodyRbs = new List<RigidBody>(GetComponentsInChildren<RigidBody>());
        gameManager = GameManager.instance;
        StartCoroutinesAtEnable();
        playerMovement = PlayerMovement.instance;
        startCalled = true;
    }

    private void StartCoroutinesAtEnable()
    {
        if (typeOfEnemy == TypeOfEnemy.ThrowingWeapon)
        {
            playerLookAtCoroutine = StartRoutine(LookAtPlayer());
            throwingBomb = StartRoutine(ThrowBombInDirection());
        }
        else if (typeOfEnemy == TypeOfEnemy.Walking)
        {
            // The patrol points stay put in the world while the enemy walks between them.
            rangeTransforms[0].Parent?.SetParent(null);
            StartRoutine(EnemyWalk());
        }
        SetIndicatorsAtStart();
    }

    protected override void OnFrame()
    {
        if (!PuppetAlive) return;
        characterAnimator.Transform.LocalRotation = Quaternion.Identity;
        if (stickmanClothes != null)
        {
            var p = stickmanClothes.LocalPosition;
            stickmanClothes.LocalPosition = new Vector3(p.X, p.Y, 0f);
        }
    }

    private void PlayCharacterAnimation(int anim) => characterAnimator.SetInteger("Anim", anim);

    /// <summary>The ragdoll's root part, first of the bodies in hierarchy order.</summary>
    public RigidBody GetSpineRb()
    {
        if (bodyRbs.Count == 0) bodyRbs = new List<RigidBody>(GetComponentsInChildren<RigidBody>());
        return bodyRbs[0];
    }

    public int GetBodyRbIndex(RigidBody body) => bodyRbs.IndexOf(body);

    /// <summary>Every body part, spine first.</summary>
    public IReadOnlyList<RigidBody> BodyParts => bodyRbs;

    private void StopAllCoroutinesCustom()
    {
        StopAllRoutines();
        aimCoroutine = null;
    }

    /// <summary>Pushes act in the play plane: depth differences give no direction.</summary>
    private static Vector3 Direction(Vector3 from, Vector3 to) => VectorMath.InPlaneOrZero(to - from);
}
