/*
 * Tracks the living enemies from level start and runs the ending once the list empties. A kill
 * report removes the enemy, and the last one starts one of two routines, depending on whether a
 * big barrel killed it. Both complete the level, then raise focusingEnemy, which halts
 * CameraMovement so that it does not pull against the finishing shot. The possessed-enemy check
 * only schedules a delayed kill.
 */
using System.Collections;
using System.Numerics;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Player;

namespace Slimejack.Game;

/// <summary>
/// The roster of the level's enemies. The death of the last one completes the level with a slow-motion camera
/// shot; a possessed last enemy is killed after a delay so the level cannot stall.
/// </summary>
public class EnemyManager : Behaviour
{
    public int totalEnemiesInLevel;
    public List<SceneObject> enemies = new();
    public bool focusingEnemy;
    [NonSerialized] public Routine? cameraFOWCoroutine;
    [NonSerialized] public Routine? cameraFollowCoroutine;

    /// <summary>A possessed last enemy dies after this long, so the level cannot stall.</summary>
    private const float LastEnemyGrace = 4f;

    protected override void OnStart()
    {
        enemies = new List<SceneObject>();
        // Taken once: enemies inactive at this moment, or created later, are not on the roster.
        foreach (var o in World.Objects)
            if (o.ActiveInHierarchy && o.Tag == Tags.Enemy) enemies.Add(o);
        totalEnemiesInLevel = enemies.Count;
    }

    public void UpdateOnEnemyKill(SceneObject enemy, bool bigBarrelCollision)
    {
        enemies.Remove(enemy);
        if (enemies.Count != 0) return;
        if (bigBarrelCollision) StartRoutine(PlaySlowmotionOnBigBarrelBlast());
        else StartRoutine(PlaySlowMotionOnLastKill(enemy));
    }

    public void CheckForLastEnemy()
    {
        if (enemies.Count == 1 && enemies[0].GetComponent<EnemyCharacterMovement>() is { controlStat: EnemyCharacterMovement.ControlStat.VenomControlled })
            Invoke(nameof(KillLastEnemy), LastEnemyGrace);
    }

    public void KillLastEnemy()
    {
        // Checked again because the enemy may have died during the grace period, leaving nobody to
        // kill.
        if (enemies.Count != 1) return;
        var enemy = enemies[0].GetComponent<EnemyCharacterMovement>();
        enemy?.DamageEnemy(200, PlayerMovement.instance.Transform.Position, DamageFrom.LastEnemy, Vector3.Zero, 0);
    }

    public IEnumerator PlaySlowMotionOnLastKill(SceneObject lastEnemy)
    {
        GameManager.instance.LevelComplete();
        var spine = lastEnemy.GetComponent<EnemyCharacterMovement>()?.GetSpineRb();
        // The camera follows the spine body where there is one, otherwise the enemy's root object.
        Transform target = spine != null ? spine.Transform : lastEnemy.Transform;
        focusingEnemy = true;
        cameraFollowCoroutine = StartRoutine(CameraFollow(target));
        // An earlier zoom still running would write the field of view too, so it is stopped before
        // the new one starts.
        cameraFOWCoroutine?.Stop();
        cameraFOWCoroutine = StartRoutine(ChangeCameraZoom(30f, 0.25f));
        // The shot's steps are advanced by hand and each wait is passed on, so this routine
        // resumes only when the shot is over. The zoom is then stopped, but the follow routine
        // keeps running.
        var shot = GameManager.instance.SlowMotion.FinishingShot();
        while (shot.MoveNext()) yield return shot.Current;
        cameraFOWCoroutine?.Stop();
    }

    public IEnumerator PlaySlowmotionOnBigBarrelBlast()
    {
        GameManager.instance.LevelComplete();
        // No follow routine starts here, so the camera holds its place during the shot.
        focusingEnemy = true;
        var shot = GameManager.instance.SlowMotion.FinishingShot();
        while (shot.MoveNext()) yield return shot.Current;
    }

    public IEnumerator ChangeCameraZoom(float amount, float duration)
    {
        var camera = Camera.Main(World);
        if (camera == null) yield break;
        float f0 = camera.FieldOfView;
        // FrameSteps.For's steps written out: its closure and body would be made anew at every finishing shot.
        float elapsed = 0f;
        // Waits a frame first, so the time of the starting frame does not count toward the zoom.
        yield return null;
        while (true)
        {
            elapsed += World.Clock.DeltaTime;
            // Linear from the starting view: from 60 to 30 over 0.25 s, 0.125 s gives 60 + 0.5 *
            // (30 - 60) = 45. The clamp makes the last step land exactly on the amount.
            camera.FieldOfView = f0 + Math.Clamp(elapsed / duration, 0f, 1f) * (amount - f0);
            if (elapsed > duration) yield break;
            yield return null;
        }
    }

    public IEnumerator CameraFollow(Transform target)
    {
        var camera = Camera.Main(World);
        if (camera == null) yield break;
        var t = camera.Transform;
        while (true)
        {
            // Waiting comes first in the loop, so a missing target skips a step instead of
            // spinning forever.
            yield return WaitPhysicsStep.Instance;
            if (target == null) continue;
            Vector3 here = t.Position;
            Vector3 goal = new(target.Position.X, target.Position.Y, here.Z);
            // Closes a tenth of the remaining gap per physics step: 10 units become 9, then 8.1.
            // Depth stays unchanged because the goal reuses the camera's own z.
            t.Position = Vector3.Lerp(here, goal, 0.1f);
        }
    }
}
