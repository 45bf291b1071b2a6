using System.Numerics;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.UI;

namespace Slimejack.Player;

/// <summary>Input and launch: the press, aiming under slow motion, the fling at a fixed speed, and the first-level hints.</summary>
public partial class PlayerMovement
{
    /// <summary>A press on the play area starts an aim, holding aims, letting go launches.</summary>
    private void FollowPointer(bool press, bool hold, bool release)
    {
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
    }

    private void Aim()
    {
        inputDirection = new Vector2(floatingJoystick.Horizontal, floatingJoystick.Vertical);
        if (controlling_Rb != null)
        {
            Vector3 v = controlling_Rb.Velocity;
            controlling_Rb.Velocity = VectorMath.NormalizedOrZero(v);
        }
        SetSlowMotionVariable(SlowMotion.Aiming);
        if (controlling_Rb != null) controlling_Rb.UseGravity = false;
        directionTarget.Position = Transform.Position + new Vector3(inputDirection.X, inputDirection.Y, 0);
        arrowCanvasTransform.GameObject.SetActive(inputDirection.Length() > DragThreshold);
        if (controlling_Rb != null && controlingObject == ControlingObjects.Enemy)
            SteeredEnemy()?.SetLimbDirection(new Vector3(inputDirection.X, inputDirection.Y, 0));
    }

    /// <summary>
    /// The fling. It reads <see cref="inputDirection"/> as the last aim frame left it, not the joystick: the release
    /// reaches the joystick first (UI presses are routed before behaviours run) and has already zeroed its axes.
    /// </summary>
    private void Launch()
    {
        if (inputDirection.Length() > DragThreshold && controlling_Rb != null)
        {
            // The drag length only sets the arrow; every launch of a row has the same speed.
            Vector2 d = VectorMath.NormalizedOrZero(inputDirection);
            float f = forcesByObjects[forceIndex];
            controlling_Rb.Velocity = Vector3.Zero;
            controlling_Rb.Velocity = new Vector3(d.X * f, d.Y * f, 0);
        }
        if (controlling_Rb != null) controlling_Rb.UseGravity = true;
        SoundManager.instance.PlayVenomOnRelease();
        SetSlowMotionVariable(SlowMotion.Normal);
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

    /// <summary>The ballistic velocity whose arc peaks at <paramref name="target"/>, under gravity <paramref name="gravity"/> (positive).</summary>
    public Vector3 CalculateInitialVelocity(Vector3 start, Vector3 target, float gravity)
    {
        float h = target.Y - start.Y;
        float t = MathF.Sqrt(2f * h / gravity);
        var v = new Vector3((target.X - start.X) / t, t * gravity, (target.Z - start.Z) / t);
        World.Log.Debug("velocity calculated : " + v);
        return v;
    }

    /// <summary>
    /// A trampoline throws the steered body: on an arc that peaks over <paramref name="target"/>, or along
    /// <paramref name="direction"/> at <paramref name="force"/> without one. An arc can only rise, so a target that
    /// is not above the body gets the plain throw instead of a velocity that is not a number.
    /// </summary>
    public void AddTrampolineForce(Transform? target, Vector3 direction, float force)
    {
        if (controlling_Rb == null) return;
        controlling_Rb.Velocity = Vector3.Zero;
        float gravity = -World.Physics.Gravity.Y;
        Vector3 v = target != null && target.Position.Y > Transform.Position.Y && gravity > 0f
            ? CalculateInitialVelocity(Transform.Position, target.Position, gravity)
            : direction * force;
        controlling_Rb.Velocity = v * trampolineForceByObject[forceIndex];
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
        World.Preferences.SetInt(PrefKeys.Tutorial, 1);
        if (!active && resetTimer) activateDelayTime = 2;
    }

    /// <summary>
    /// The one way to set <see cref="isTouchedWall"/>, the slow-motion hint's "touching a wall" flag. The blob, a held
    /// object and a possessed enemy going limp or getting up all report through here.
    /// </summary>
    public void SetTutorialBool(bool active) => isTouchedWall = active;

    /// <summary>Aiming slows time, a launch or release restores it; the level's <see cref="SlowMotion"/> decides.</summary>
    public void SetSlowMotionVariable(float timeScale) => GameManager.instance.SlowMotion.Aim(timeScale);
}
