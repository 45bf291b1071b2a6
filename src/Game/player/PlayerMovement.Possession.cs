/*
 * Turns the blob's contacts and triggers into takeovers, damage, splashes and button presses, and
 * later gives the blob its own body back. The callbacks choose by tag and start a takeover only
 * while controlStat is Free. A takeover makes the blob's own body kinematic, hides its forms and
 * records what is held in controlingObject; for objects and enemies it also points controlling_Rb
 * and forceIndex at the new body, which the aiming and launching code then uses. ReleasePlayer
 * undoes all of this, and moves the blob clear of level blocks before it can collide again.
 */
using System.Numerics;
using Slimejack.Effects;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Objects;
using Slimejack.UI;

namespace Slimejack.Player;

/// <summary>What the blob does with what it touches: take it over, splash, get hurt, press; and the release.</summary>
public partial class PlayerMovement
{

    private Color SplashColor => skinActivator != null ? skinActivator.DropColor : Color.White;

    protected override void OnContactBegin(Contact contact)
    {
        // Tags are read on the collider touched, as the blob touches level blocks and body parts directly.
        var other = contact.OtherObject;
        string t = other.Tag;
        // A contact may carry no points; the blob's own position then stands in for the place
        // touched.
        Vector3 p = contact.Points.Count > 0 ? contact.Points[0].Point : Transform.Position;
        Vector3 n = contact.Normal;
        var particles = ParticleManager.instance;
        var sound = SoundManager.instance;
        switch (t)
        {
            case Tags.MovingObject:
                // The pattern also fails when the handler is missing, which gives
                // ControlOtherObject the component it requires.
                if (controlStat == ControlStat.Free &&
                    other.GetComponent<MovingObjectHandler>() is { healthStat: HealthHandler.HealthStat.Alive })
                {
                    sound.PlayVenomOnObject();
                    particles.GenerateVenomBloodParticle(p, SplashColor);
                    ControlOtherObject(other);
                }
                break;
            case Tags.EnemyCharacter:
                if (controlStat == ControlStat.Free)
                {
                    // The collider touched is a body part, so the enemy itself is looked up among
                    // its parents.
                    var enemy = other.GetComponentInParent<EnemyCharacterMovement>();
                    if (enemy != null && enemy.healthHandler.healthStat == HealthHandler.HealthStat.Alive) ControlEnemyAsRagdoll(enemy);
                }
                break;
            case Tags.Wall:
            case Tags.Ground:
                if (controlStat == ControlStat.Free)
                {
                    // Points from the contact toward the blob's centre, so the splat sits 0.1 off
                    // the surface. If p fell back to the blob's position the difference is zero,
                    // which a plain normalise would turn into NaN.
                    Vector3 d = VectorMath.NormalizedOrZero(Transform.Position - p);
                    particles.WallCollisionSplateParticle(p + 0.1f * d, n, SplashColor);
                    SetTutorialBool(true);
                }
                break;
            case Tags.Obstacle:
                World.Log.Debug("Obstacle Collided");
                // DamagePlayer may refuse the hit, yet the particles below still appear. When the
                // blob survives a hit it is moved by half the normal, so the next line reads the
                // new position.
                DamagePlayer(1, n);
                particles.GenerateVenomBloodParticle(Transform.Position, SplashColor);
                break;
            case Tags.Button:
                other.GetComponent<ButtonPress>()?.OnButtonPress();
                break;
        }

        // Evaluated after the switch, so if an object was just taken over, controlling_Rb is that
        // object's body and its speed is the one tested. The speed must exceed 1; for an enemy
        // part, only the enemy being alive counts.
        bool splash = t != Tags.EnemyCharacter
            ? controlling_Rb != null && controlling_Rb.Velocity.Length() > 1f
            : other.GetComponent<EnemyBodyCollision>()?.enemyCharacterMovement is { } e &&
              e.healthHandler.healthStat == HealthHandler.HealthStat.Alive;
        if (splash)
        {
            sound.PlayVenomOnObject();
            particles.GenerateVenomBloodOnWallParticle(p, SplashColor);
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        // UpdateSlowMotionHint ignores the flag unless tutorialActivated is set, so it is cleared
        // only then.
        if (tutorialActivated && contact.OtherObject.Tag == Tags.Wall) SetTutorialBool(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string t = other.GameObject.Tag;
        if (t == Tags.ControlTutorial)
        {
            UIManager.instance.slomoTutorial?.SetActive(true);
            World.Log.Debug("TUT-On Triggered...");
            return;
        }
        if (t != Tags.NomPlant) return;
        var plant = other.GameObject.GetComponentInParent<NomPlantHandler>();
        if (plant != null && controlStat == ControlStat.Free && plant.healthStat == HealthHandler.HealthStat.Alive &&
            plant.controlStat == EnemyCharacterMovement.ControlStat.Free)
        {
            SoundManager.instance.PlayVenomOnObject();
            ParticleManager.instance.GenerateVenomBloodParticle(Transform.Position, SplashColor);
            ControlNomPlant(plant);
        }
        // Switched off whether or not the plant was taken, so this trigger does not fire again
        // while it stays inactive.
        other.GameObject.SetActive(false);
        World.Log.Debug("NomPlant Triggered...");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != Tags.ControlTutorial) return;
        UIManager.instance.slomoTutorial?.SetActive(false);
        World.Log.Debug("TUT-Off Triggered...");
    }

    /// <summary>
    /// Acts on the blob's own body, whichever body is being steered.
    /// </summary>
    public void TogglePlayerRbContraints(bool freeze) => player_Rb.Constraints = freeze ? RigidBodyConstraints.FreezeAll : RigidBodyConstraints.PlayPlane;

    /// <summary>
    /// The object must carry a MovingObjectHandler; a missing one throws here. OnContactBegin
    /// checks this first.
    /// </summary>
    public void ControlOtherObject(SceneObject obj)
    {
        controlStat = ControlStat.ControlingObj;
        var h = obj.GetComponent<MovingObjectHandler>()!;
        controlling_Rb = h.obj_Rb;
        h.JointObject();
        PinZ(controlling_Rb);
        player_Rb.IsKinematic = true;
        TogglePlayerRbContraints(true);
        Transform.SetParent(obj.Transform);
        // ToggleVenomGameobjects below switches the colliders off, but its routine turns the
        // current size's one on again a frame later. As a trigger it then does not push against
        // the body the blob rides.
        foreach (var c in playerColliders) c.IsTrigger = true;
        // Must follow SetParent: only then does a zero local position mean the centre of the held
        // object.
        Transform.LocalPosition = Vector3.Zero;
        // Selects the row of launch and trampoline strengths; 0 is the free blob's and 2 a
        // possessed enemy's.
        forceIndex = h.forceIndex;
        ToggleVenomGameobjects(false);
        controlingObject = ControlingObjects.Common;
    }

    public void ControlEnemyAsRagdoll(EnemyCharacterMovement enemy)
    {
        controlStat = ControlStat.ControlingObj;
        controlling_Rb = enemy.GetSpineRb();
        player_Rb.IsKinematic = true;
        TogglePlayerRbContraints(true);
        Transform.SetParent(controlling_Rb.Transform);
        PinZ(controlling_Rb);
        foreach (var c in playerColliders) c.IsTrigger = true;
        // Comes before SetVenomControl, which is handed the blob's position and so receives that
        // of the spine.
        Transform.LocalPosition = Vector3.Zero;
        enemy.SetVenomControl(Transform.Position);
        ToggleVenomGameobjects(false);
        forceIndex = 2;
        controlingObject = ControlingObjects.Enemy;
        enemyManager.CheckForLastEnemy();
    }

    /// <summary>
    /// Unlike the other takeovers, this one neither reparents the blob nor changes controlling_Rb
    /// or forceIndex; the plant is handed the blob's own body instead.
    /// </summary>
    public void ControlNomPlant(NomPlantHandler plant)
    {
        controlStat = ControlStat.ControlingObj;
        controlingObject = ControlingObjects.NomPlant;
        player_Rb.IsKinematic = true;
        TogglePlayerRbContraints(true);
        plant.ActiveVenomControl(player_Rb);
        ToggleVenomGameobjects(false);
    }

    public void ReleasePlayer(Vector3 targetPosition)
    {
        Transform.SetParent(null);
        // Kept from before any move, because the launch velocity below is measured from here.
        Vector3 p = Transform.Position;
        player_Rb.IsKinematic = false;
        TogglePlayerRbContraints(false);
        player_Rb.UseGravity = true;
        Transform.Position = new Vector3(p.X, p.Y, 0);
        Transform.Rotation = Quaternion.Identity;
        // A target with X and Y both 0 means no target, and the blob stays where it was let go.
        // Otherwise it jumps there and keeps moving the same way: from (1, 2, 0) to (3, 5, 0)
        // gives velocity (2, 3, 0).
        if (targetPosition.X != 0 || targetPosition.Y != 0)
        {
            Transform.Position = new Vector3(targetPosition.X, targetPosition.Y, 0);
            player_Rb.Velocity = Vector3.Zero;
            player_Rb.Velocity = targetPosition - p;
        }
        // A body part the blob rode may lie half in the floor, or press against a wall.
        Transform.Position = ClearOfLevel(Transform.Position);
        controlling_Rb = player_Rb;
        foreach (var c in playerColliders) c.IsTrigger = false;
        controlStat = ControlStat.Free;
        controlingObject = ControlingObjects.None;
        ParticleManager.instance.GenerateVenomBloodParticle(Transform.Position, SplashColor);
        // The collider returns one frame later; until then resettingPlayerPosition makes
        // DamagePlayer ignore hits.
        ToggleVenomGameobjects(true);
        forceIndex = 0;
        // FollowPointer now ignores aiming until a new press reaches the play area.
        isClickingUI = true;
        SetSlowMotionVariable(SlowMotion.Normal);
    }

    /// <summary>The release button: the possessed enemy dies by its own hand.</summary>
    public void KillEnemyOnReleasePlayerButton() =>
        controlling_Rb?.GameObject.GetComponent<EnemyBodyCollision>()?.SelfKillEnemyOnButtonClick();

    private static readonly Vector3[] PlaneDirections = [-Vector3.UnitY, Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX];

    /// <summary>
    /// Where the blob's sphere at <paramref name="at"/> touches no level block: each block face it would reach into,
    /// looking down, up, left and right, pushes it out.
    /// </summary>
    private Vector3 ClearOfLevel(Vector3 at)
    {
        float r = BlobRadius;
        const float gap = 0.01f;
        // Every ray starts from the unshifted position and the pushes add up, so the order of
        // directions does not matter. With radius 0.5 and the centre 0.3 above a floor, the
        // downward ray starts at 0.8 and hits after 0.8; the push is 1 - 0.8 + 0.01 = 0.21,
        // leaving the centre at 0.51.
        Vector3 shift = Vector3.Zero;
        foreach (var d in PlaneDirections)
        {
            // From the far side of the sphere toward the near one: the first face crossed is the one it sinks into.
            // A hit at the very start means the cast began inside a block on the other side; that one pushes itself.
            if (World.Physics.Raycast(at - d * r, d, out var hit, 2f * r, 1 << GameLayers.Level) && hit.Distance > 1e-4f &&
                !hit.Collider.IsTrigger)
                shift -= d * (2f * r - hit.Distance + gap);
        }
        return at + shift;
    }

    /// <summary>
    /// Uses the larger of the X and Y scales, so radius 0.5 at scale (1, 2) gives 1. A size without
    /// a sphere collider falls back to the template's big radius.
    /// </summary>
    private float BlobRadius =>
        sizeIndex >= 0 && sizeIndex < playerColliders.Count && playerColliders[sizeIndex] is SphereCollider s
            ? s.Radius * MathF.Max(s.Transform.LossyScale.X, s.Transform.LossyScale.Y)
            : PlayerTemplate.BigRadius;

    /// <summary>Keeps a body on the play plane; a transform write moves the body before the next step.</summary>
    private static void PinZ(RigidBody rb)
    {
        var t = rb.Transform;
        var q = t.Position;
        // Skipped when the body is already on the plane, since even an unchanged write would move
        // the body.
        if (q.Z != 0f) t.Position = new Vector3(q.X, q.Y, 0);
    }
}
