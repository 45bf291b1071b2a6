/*
 * Each frame reads "Anim", restarts the pose clock when the value changes, and writes local
 * rotations to eight limb bones. Walk and wind-up are computed from the time since that change, so
 * each begins from its own start.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Enemies;

/// <summary>
/// Poses the animated skeleton from the animator's "Anim" value: 0 stand, 1 walk, anything else the throw wind-up
/// with the throwing arm raised behind the head. The ragdoll follows these bones while the puppet is alive.
/// </summary>
public class EnemyPoseAnimator : Behaviour
{
    public Animator animator = null!;
    public Transform upperArmL = null!, lowerArmL = null!, upperArmR = null!, lowerArmR = null!;
    public Transform upperLegL = null!, lowerLegL = null!, upperLegR = null!, lowerLegR = null!;
    /// <summary>
    /// Starts at -1 so that even a first value of 0 counts as a change and sets the clock.
    /// </summary>
    [NonSerialized] private int shown = -1;
    [NonSerialized] private double since;

    private const float StepsPerSecond = 1.6f;

    protected override void OnFrame()
    {
        int anim = animator.GetInteger("Anim");
        if (anim != shown)
        {
            shown = anim;
            since = Time.Time;
        }
        float t = (float)(Time.Time - since);
        switch (anim)
        {
            case 0: Stand(); break;
            case 1: Walk(t); break;
            default: WindUp(t); break;
        }
    }

    private void Stand()
    {
        Set(upperArmL, 0, 0, -8); Set(lowerArmL, -10, 0, 0);
        Set(upperArmR, 0, 0, 8); Set(lowerArmR, -10, 0, 0);
        Set(upperLegL, 0, 0, 0); Set(lowerLegL, 0, 0, 0);
        Set(upperLegR, 0, 0, 0); Set(lowerLegR, 0, 0, 0);
    }

    private void Walk(float t)
    {
        // Half a sine wave is one step: 1 / 1.6 = 0.625 s. At s = 1 the left thigh is at 28 and
        // the right at -28 with its knee bent 35; Max keeps the other knee straight.
        float s = MathF.Sin(t * StepsPerSecond * MathF.PI);
        Set(upperLegL, 28 * s, 0, 0); Set(lowerLegL, MathF.Max(0, 35 * -s), 0, 0);
        Set(upperLegR, -28 * s, 0, 0); Set(lowerLegR, MathF.Max(0, 35 * s), 0, 0);
        Set(upperArmL, -22 * s, 0, -8); Set(lowerArmL, -20, 0, 0);
        Set(upperArmR, 22 * s, 0, 8); Set(lowerArmR, -20, 0, 0);
    }

    private void WindUp(float t)
    {
        // Rises to 1 over 0.4 s and then holds; at 0.2 s the right upper arm is at -80.
        float k = MathF.Min(1f, t / 0.4f);
        // Goes first: it resets the legs and left forearm, which the lines below leave alone.
        Stand();
        Set(upperArmR, -160 * k, 0, 10);
        Set(lowerArmR, -50 * k, 0, 0);
        Set(upperArmL, 30 * k, 0, -12);
    }

    private static void Set(Transform bone, float x, float y, float z) => bone.LocalRotation = Rotations.Euler(x, y, z);
}
