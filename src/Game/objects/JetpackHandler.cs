using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>
/// A jetpack: when it touches an enemy it kills it, straps the body on and takes off with it, rising, then looping
/// at a constant speed, and blows up two seconds after the grab with the body.
/// </summary>
public class JetpackHandler : Behaviour
{
    [NonSerialized] private HealthHandler.HealthStat healthStat;
    public int direction = 1;
    /// <summary>Turn rate (rad/s) given each physics step of the flight, under the body's cap.</summary>
    public float rotationForce = 10;
    public float timer;
    /// <summary>The exhaust flames, off until take-off.</summary>
    public SceneObject? particles;
    public SceneObject? blastParticle;
    public bool circleMovementActive = true;
    public float circleTimer;
    [NonSerialized] public RigidBody? enemySpineRb;
    public Transform enemyHolder = null!;
    [NonSerialized] private RigidBody jetpackRb = null!;
    [NonSerialized] public EnemyCharacterMovement? holdedEnemy;

    /// <summary>Flight speed along the jetpack's up axis.</summary>
    public const float Speed = 10f;
    /// <summary>It rises straight this long before it starts to turn.</summary>
    private const float RiseTime = 0.2f;
    /// <summary>Seconds from the grab to the blast.</summary>
    public const float FlightTime = 2f;

    /// <summary>Whether it has grabbed an enemy and is flying with it.</summary>
    public bool IsFlying => healthStat == HealthHandler.HealthStat.Alive && enemySpineRb != null;

    protected override void OnPhysicsStep()
    {
        if (!IsFlying) return;
        timer += Time.DeltaTime;
        jetpackRb.AngularVelocity = System.Numerics.Vector3.Zero;
        jetpackRb.Velocity = Transform.Up * Speed;
        if (timer > RiseTime) jetpackRb.AddTorque(new System.Numerics.Vector3(0f, 0f, rotationForce), ForceMode.VelocityChange);
    }

    /// <summary>
    /// The grab: the enemy dies, the jetpack stands upright on the enemy's back (its holder where the spine is, so
    /// the body is not dragged down into the floor by a pack that hit it low), the spine is strapped to the holder
    /// as it lies, and the jetpack takes off straight up.
    /// </summary>
    public void OnEnemyCollision(EnemyCharacterMovement enemyCharacterMovement)
    {
        var spine = enemyCharacterMovement.KillEnemyFromJetPack();
        enemySpineRb = spine;
        Transform.Rotation = System.Numerics.Quaternion.Identity;
        var onBack = spine.Position - enemyHolder.Position;
        Transform.Position += new System.Numerics.Vector3(onBack.X, onBack.Y, 0f);
        spine.Constraints = RigidBodyConstraints.FreezePosition;
        // Strapped on as it lies: stood upright, a body lying on the floor would swing its legs down into it.
        spine.Transform.SetParent(enemyHolder);
        spine.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        spine.Constraints = RigidBodyConstraints.FreezeAll;
        foreach (var c in spine.Colliders) c.Enabled = false;
        spine.IsKinematic = true;
        Enabled = true;
        jetpackRb = GetComponent<RigidBody>()!;
        jetpackRb.UseGravity = false;
        jetpackRb.Velocity = System.Numerics.Vector3.Zero;
        holdedEnemy = enemyCharacterMovement;
        // The body worn on it must not push the jetpack about.
        foreach (var part in enemyCharacterMovement.BodyParts) World.Physics.IgnoreCollision(jetpackRb, part);
        ChangeLayersRecursively(Transform, GameLayers.Fallen);
        particles?.SetActive(true);
        Invoke(nameof(BlastJetpack), FlightTime);
    }

    /// <summary>The end: the jetpack, the body and the enemy are gone in a blast.</summary>
    public void BlastJetpack()
    {
        if (healthStat != HealthHandler.HealthStat.Alive) return;
        CancelInvoke();
        healthStat = HealthHandler.HealthStat.Dead;
        enemySpineRb?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        holdedEnemy?.GameObject.SetActive(false);
        var gm = GameManager.instance;
        gm.particleManager.GenerateAnyParticle(blastParticle, Transform.Position);
        gm.soundManager.PlayExplosionSound();
    }

    private static void ChangeLayersRecursively(Transform parent, int newLayer)
    {
        parent.GameObject.Layer = newLayer;
        for (int i = 0; i < parent.ChildCount; i++) ChangeLayersRecursively(parent.GetChild(i), newLayer);
    }
}
