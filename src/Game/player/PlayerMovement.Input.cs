using System.Numerics;
using Slimejack.Engine;

/// <summary>
/// The player blob: input, aiming under slow motion and the launch of whatever it steers, its squash and stretch,
/// idle effect and the first-level hint. Possession and release, health and visible forms live in the other
/// parts of this class.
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
    public int sizeIndex = 1;
    public List<Collider> playerColliders = new();
    public List<ParticleSystem> staticPlayerParticles = new();
    public SceneObject? lifeAddedParticle;
    public List<Objects> venomGameObjectsBySize = new();
    public SceneObject? playerSmallPart;
    public bool resettingPlayerPosition;
    public List<float> trampolineForceByObject = new();

    private const float DragThreshold = 0.2f;

    protected override void OnCreate()
    {
        instance = this;
        lifeAddedParticle?.Transform.SetParent(null);
        tutorialActivated = World.Preferences.GetInt("Tutorial") == 0;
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

        // A press counts only when it reached the play area, which is when the joystick shows its base.
        if (press && isClickingUI && floatingJoystick.Base is { ActiveSelf: true })
        {
            if (controlingObject == ControlingObjects.NomPlant) SteeredPlant()?.KillNomPlanetAfterSecs(10);
            UIManager.instance.ActiveInGameUI();
            isClickingUI = false;
        }

        if (press && !isClickingUI)
        {
            inputDirection = new Vector2(floatingJoystick.Horizontal, floatingJoystick.Vertical);
            if (controlling_Rb != null && controlingObject == ControlingObjects.Enemy) SteeredEnemy()?.MakeRagdoll(true);
            UIManager.instance.ActiveInGameUI();
        }
        else if (hold && !isClickingUI)
        {
            Aim();
        }
        else if (release && !isClickingUI)
        {
            Launch();
        }

        ShapeArrowAndBody();
        UpdateIdleEffect();
        UpdateSlowMotionHint();
        if (release) isClickingUI = true;
    }

    private void Aim()
    {
        inputDirection = new Vector2(floatingJoystick.Horizontal, floatingJoystick.Vertical);
        if (controlling_Rb != null)
        {
            Vector3 v = controlling_Rb.Velocity;
            controlling_Rb.Velocity = v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
        }
        SetSlowMotionVariable(0.5f);
        if (controlling_Rb != null) controlling_Rb.UseGravity = false;
        directionTarget.Position = Transform.Position + new Vector3(inputDirection.X, inputDirection.Y, 0);
        arrowCanvasTransform.GameObject.SetActive(inputDirection.Length() > DragThreshold);
        if (controlling_Rb != null && controlingObject == ControlingObjects.Enemy)
            SteeredEnemy()?.SetLimbDirection(new Vector3(inputDirection.X, inputDirection.Y, 0));
    }

    private void Launch()
    {
        if (inputDirection.Length() > DragThreshold && controlling_Rb != null)
        {
            // The drag length only sets the arrow; every launch of a row has the same speed.
            Vector2 d = inputDirection.Length() > 0.00001f ? Vector2.Normalize(inputDirection) : Vector2.Zero;
            float f = forcesByObjects[forceIndex];
            controlling_Rb.Velocity = Vector3.Zero;
            controlling_Rb.Velocity = new Vector3(d.X * f, d.Y * f, 0);
        }
        if (controlling_Rb != null) controlling_Rb.UseGravity = true;
        SoundManager.instance.PlayVenomOnRelease();
        SetSlowMotionVariable(1f);
        arrowCanvasTransform.GameObject.SetActive(false);
        if (tutorialActivated)
        {
            UIManager.instance.TutorialPanel?.SetActive(false);
            tutorialIndex = 1;
        }
        if (controlingObject == ControlingObjects.Enemy && controlling_Rb != null) SteeredEnemy()?.StartStandupCoroutine();
        if (controlStat == ControlStat.Free)
            foreach (var c in playerColliders) c.IsTrigger = false;
    }

    private void ShapeArrowAndBody()
    {
        float a = MathF.Min(floatingJoystick.Direction.Length(), 1f);
        arrowTransform.LocalScale = new Vector3(0.01f, 0.05f * a, 0.01f);
        Vector3 velocity = controlling_Rb != null ? controlling_Rb.Velocity : Vector3.Zero;
        float speed = velocity.Length();
        float s = speed > 5f ? 0.014f : 0.02f * (1f - 0.3f * speed / 7f);
        sphereMeshTransform.LocalScale = new Vector3(s, s, 0.02f);
        if (speed > 1e-5f) sphereMeshTransform.LookAt(sphereMeshTransform.Position + velocity);
    }

    private void UpdateIdleEffect()
    {
        if (sizeIndex < 0 || sizeIndex >= staticPlayerParticles.Count) return;
        var e = staticPlayerParticles[sizeIndex];
        if (e == null) return;
        float speed = controlling_Rb != null ? controlling_Rb.Velocity.Length() : 0f;
        if (speed < 2f && e.IsStopped && !e.IsPlaying) e.Play();
        else if (speed >= 2f && e.IsPlaying && !e.IsStopped) e.Stop();
    }

    private void UpdateSlowMotionHint()
    {
        var hint = UIManager.instance.slomoTutorial;
        bool shown = hint != null && hint.ActiveSelf;
        float dt = World.Clock.DeltaTime;
        if (tutorialIndex == 1 && activateDelayTime > 0 && !shown) activateDelayTime -= dt;
        if (!tutorialActivated || tutorialIndex != 1) return;
        if (activateDelayTime <= 0 && !isTouchedWall && !shown && tutorialActiveCount < 2)
            ActivateSlowMotionTutorial(true, false);
        else if (isTouchedWall && shown && displayTutorialTimer <= 0)
            ActivateSlowMotionTutorial(false, true);
        if (displayTutorialTimer >= 0) displayTutorialTimer -= dt;
        else if (!isTouchedWall && hint != null && hint.ActiveSelf) ActivateSlowMotionTutorial(false, true);
    }

    public void ActivateSlowMotionTutorial(bool active, bool resetTimer)
    {
        if (active)
        {
            displayTutorialTimer = 2;
            tutorialActiveCount++;
        }
        World.Preferences.SetInt("Tutorial", 1);
        if (!active && resetTimer) activateDelayTime = 2;
    }

    public void SetTutorialBool(bool active) => isTouchedWall = active;

    public void SetSlowMotionVariable(float timeScale)
    {
        if (enemyManager != null && enemyManager.focusingEnemy) return;
        World.Clock.TimeScale = timeScale;
    }

    protected override void OnPhysicsStep()
    {
        if (controlling_Rb != null) PinZ(controlling_Rb);
        if (World.Input.Held) arrowCanvasTransform.LookAt(directionTarget.Position);
    }

    public Vector3 CalculateInitialVelocity(Vector3 start, Vector3 target, float gravity)
    {
        float h = target.Y - start.Y;
        float t = MathF.Sqrt(2f * h / gravity);
        var v = new Vector3((target.X - start.X) / t, t * gravity, (target.Z - start.Z) / t);
        World.Log.Info("velocity calculated : " + v);
        return v;
    }

    public void AddTrampolineForce(Transform? target, Vector3 direction, float force)
    {
        if (controlling_Rb == null) return;
        controlling_Rb.Velocity = Vector3.Zero;
        Vector3 v = target != null
            ? CalculateInitialVelocity(Transform.Position, target.Position, -World.Physics.Gravity.Y)
            : direction * force;
        controlling_Rb.Velocity = v * trampolineForceByObject[forceIndex];
    }

    private EnemyCharacterMovement? SteeredEnemy() =>
        controlling_Rb?.GameObject.GetComponent<EnemyBodyCollision>()?.enemyCharacterMovement;

    private NomPlantHandler? SteeredPlant() => controlling_Rb?.GameObject.GetComponentInParent<NomPlantHandler>();
}
