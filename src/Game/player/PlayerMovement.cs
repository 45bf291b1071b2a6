/*
 * Runs the blob's start-up and its regular upkeep around one shared reference, controlling_Rb,
 * which starts as the blob's own body. OnCreate publishes the singleton, and OnStart then pulls
 * its collaborators from GameManager and UIManager, so both instances must exist by then. Each
 * frame handles the pointer first, then derives the arrow, body shape and idle effect from the
 * joystick and the controlled body's velocity. Each physics step stops early if the blob is lost,
 * otherwise pins the controlled body's z.
 */
using System.Numerics;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Objects;
using Slimejack.Skins;
using Slimejack.UI;

namespace Slimejack.Player;

/// <summary>
/// The player blob. This part holds its settings, start-up and the per-frame and per-step upkeep; the other parts
/// split what it does: input and launch (aiming under slow motion, the fling, the first-level hints), possession
/// (what it touches, taking things over, the release) and health (damage, the split-off half, its visible forms).
/// </summary>
public partial class PlayerMovement : Behaviour
{
    public enum ControlStat { Free = 0, ControlingObj = 1 }

    public enum ControlingObjects { None = 0, Common = 1, Enemy = 2, NomPlant = 3 }

    [Serializable]
    public struct Objects
    {
        public List<SceneObject> objectList;
    }

    public static PlayerMovement instance = null!;

    public SkinActivator skinActivator = null!;
    public ControlStat controlStat;
    public ControlingObjects controlingObject;
    public FloatingJoystick floatingJoystick = null!;
    public RigidBody player_Rb = null!;
    public Vector2 inputDirection;
    public RigidBody controlling_Rb = null!;
    public Transform arrowCanvasTransform = null!;
    public Transform arrowTransform = null!;
    public Transform directionTarget = null!;
    public GameManager gameManager = null!;
    public Transform sphereMeshTransform = null!;
    public List<float> forcesByObjects = new();
    public int forceIndex;
    public HealthHandler healthHandler = null!;
    public bool isClickingUI;
    public float activateDelayTime;
    public float displayTutorialTimer;
    public bool tutorialActivated;
    public int tutorialIndex;
    public bool isTouchedWall;
    public int tutorialActiveCount;
    public EnemyManager enemyManager = null!;
    /// <summary>
    /// Indexes staticPlayerParticles, which the template fills small first, then big, so 1 is the
    /// full-sized blob.
    /// </summary>
    public int sizeIndex = 1;
    public List<Collider> playerColliders = new();
    public List<ParticleSystem> staticPlayerParticles = new();
    public SceneObject? lifeAddedParticle;
    public List<Objects> venomGameObjectsBySize = new();
    public SceneObject? playerSmallPart;
    /// <summary>The half knocked off last, while it lasts (the report shows it).</summary>
    [NonSerialized] public SceneObject? splitOffHalf;
    public bool resettingPlayerPosition;
    public List<float> trampolineForceByObject = new();

    private const float DragThreshold = 0.2f;

    protected override void OnCreate()
    {
        instance = this;
        // Once detached it no longer inherits the blob's transform; the template's FollowTransform
        // makes it follow instead.
        lifeAddedParticle?.Transform.SetParent(null);
        tutorialActivated = World.Preferences.GetInt(PrefKeys.Tutorial) == 0;
    }

    protected override void OnStart()
    {
        enemyManager = GameManager.instance.enemyManager;
        floatingJoystick = UIManager.instance.floatingJoystick;
        controlling_Rb = player_Rb;
        gameManager = GameManager.instance;
        ToggleVenomGameobjects(true);
        isClickingUI = true;
    }

    protected override void OnFrame()
    {
        var pointer = World.Input;
        bool press = pointer.PressedThisFrame, hold = pointer.Held, release = pointer.ReleasedThisFrame;

        FollowPointer(press, hold, release);
        ShapeArrowAndBody();
        UpdateIdleEffect();
        UpdateSlowMotionHint();
        // Reset last, so FollowPointer still sees this press's value on the release frame.
        if (release) isClickingUI = true;
    }

    protected override void OnPhysicsStep()
    {
        // A true result ends the step, so neither the pin nor the arrow's aim runs.
        if (LostOutOfTheWorld()) return;
        if (controlling_Rb != null) PinZ(controlling_Rb);
        if (World.Input.Held) arrowCanvasTransform.LookAt(directionTarget.Position);
    }

    private void ShapeArrowAndBody()
    {
        // Capped at 1, so the arrow's length tops out at 0.05; a half-pushed stick gives 0.025.
        float a = MathF.Min(floatingJoystick.Direction.Length(), 1f);
        arrowTransform.LocalScale = new Vector3(0.01f, 0.05f * a, 0.01f);
        Vector3 velocity = controlling_Rb != null ? controlling_Rb.Velocity : Vector3.Zero;
        float speed = velocity.Length();
        // Narrows with speed: 0.02 at rest, about 0.0157 at 5, then a fixed 0.014 above that,
        // which is what the formula would give at 7.
        float s = speed > 5f ? 0.014f : 0.02f * (1f - 0.3f * speed / 7f);
        sphereMeshTransform.LocalScale = new Vector3(s, s, 0.02f);
        // A near-zero velocity has no usable direction, so the shape keeps its last facing.
        if (speed > 1e-5f) sphereMeshTransform.LookAt(sphereMeshTransform.Position + velocity);
    }

    private void UpdateIdleEffect()
    {
        // A size without a matching effect is skipped rather than indexed out of range.
        if (sizeIndex < 0 || sizeIndex >= staticPlayerParticles.Count) return;
        var e = staticPlayerParticles[sizeIndex];
        if (e == null) return;
        float speed = controlling_Rb != null ? controlling_Rb.Velocity.Length() : 0f;
        // Testing the effect's state as well as the speed means Play and Stop are called on a
        // change, not every frame.
        if (speed < 2f && e.IsStopped && !e.IsPlaying) e.Play();
        else if (speed >= 2f && e.IsPlaying && !e.IsStopped) e.Stop();
    }

    /// <summary>
    /// Null when the controlled body carries no EnemyBodyCollision, so callers must check the
    /// result.
    /// </summary>
    private EnemyCharacterMovement? SteeredEnemy() =>
        controlling_Rb?.GameObject.GetComponent<EnemyBodyCollision>()?.enemyCharacterMovement;

    private NomPlantHandler? SteeredPlant() => controlling_Rb?.GameObject.GetComponentInParent<NomPlantHandler>();
}
