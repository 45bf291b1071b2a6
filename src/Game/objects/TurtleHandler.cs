using System.Collections;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Objects;

/// <summary>
/// A turtle: it walks back and forth between two points until the blob takes it; then it pulls into its shell and
/// spins; when the shell breaks its pieces fly apart.
/// </summary>
public class TurtleHandler : Behaviour
{
    public Animator turtleAnimator = null!;
    public List<Transform> rangeTransforms = new();
    public Transform turtleMovingTransform = null!;
    public RigidBody? turtleRb;
    /// <summary>Walk time per unit of distance: the walk speed is its inverse.</summary>
    public float durationPerDistance = 1f;
    public SceneObject? tutorialObj;
    [NonSerialized] private Tween? walkTask;
    public SceneObject? turtlePiecesParent;

    private const string Anim = "Anim";
    private const float TurnTime = 0.5f;
    /// <summary>Spin added each physics step once taken (rad/s), up to the body's cap.</summary>
    private const float SpinStep = 2f;
    /// <summary>The break's push on the pieces: strength, reach and lift.</summary>
    private const float PiecePush = 10f, PieceReach = 5f, PieceLift = 1f;
    private const float PiecesLast = 2f;

    protected override void OnStart() => StartRoutine(Walk());

    private void PlayAnimation(int anim) => turtleAnimator.SetInteger(Anim, anim);

    /// <summary>To one end, then the other, for ever: a turn toward the end, then a straight walk at its speed.</summary>
    private IEnumerator Walk()
    {
        PlayAnimation(0);
        int i = 0;
        while (true)
        {
            Vector3 here = turtleMovingTransform.Position;
            Vector3 end = rangeTransforms[i].Position;
            var target = new Vector3(end.X, here.Y, end.Z);
            turtleMovingTransform.KillTweens();
            float duration = Vector3.Distance(here, target) * durationPerDistance;
            if (duration > 0f)
            {
                turtleMovingTransform.LookAtTween(target, TurnTime);
                walkTask = turtleMovingTransform.MoveTo(target, duration).SetEase(Ease.Linear);
                yield return walkTask;
            }
            else yield return null;
            i = 1 - i;
        }
    }

    /// <summary>The blob has taken the turtle: it stops where it is, for good, hides in its shell and spins.</summary>
    public void OnActiveVenomControl()
    {
        StopAllRoutines();
        turtleMovingTransform.KillTweens();
        PlayAnimation(1);
        // The walk carried the shell; from here the shell is thrown and spun by the physics.
        if (turtleRb != null) turtleRb.IsKinematic = false;
        StartRoutine(Spin());
        tutorialObj?.SetActive(false);
    }

    private IEnumerator Spin()
    {
        yield return WaitPhysicsStep.Instance;
        while (true)
        {
            if (turtleRb == null || turtleRb.IsDestroyed)
            {
                // The shell broke: what is left of the turtle goes too.
                Destroy(GameObject);
                yield break;
            }
            turtleRb.AddTorque(new Vector3(0f, 0f, SpinStep), ForceMode.VelocityChange);
            yield return WaitPhysicsStep.Instance;
        }
    }

    /// <summary>The shell breaks: its pieces are pushed out from the first of them, and are gone two seconds later.</summary>
    public void BlastTurtle()
    {
        if (turtlePiecesParent == null) return;
        turtlePiecesParent.SetActive(true);
        var pieces = turtlePiecesParent.Transform;
        if (pieces.ChildCount > 0)
        {
            Vector3 centre = pieces.GetChild(0).Position;
            for (int i = 1; i < pieces.ChildCount; i++)
                pieces.GetChild(i).GameObject.GetComponent<RigidBody>()?.AddExplosionForce(PiecePush, centre, PieceReach, PieceLift, ForceMode.VelocityChange);
        }
        pieces.SetParent(null);
        Destroy(turtlePiecesParent, PiecesLast);
    }
}
