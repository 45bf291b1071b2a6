using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Drawing-only smoothing of bodies moved by physics steps: a renderer keeps the pose after the last two steps and
/// is drawn between them by how far game time has run into the next step. Poses changed outside a step snap.
/// </summary>
internal struct RenderInterpolation
{
    private Vector3 prevPosition, currPosition;
    private Quaternion prevRotation, currRotation;
    private long capturedStep;
    private long poseVersion;
    private bool primed;

    /// <summary>How far into the next physics step game time has run, 0..1.</summary>
    public static float Fraction(Clock clock) => Math.Clamp((float)(clock.accumulator / Clock.FixedDeltaTime), 0f, 1f);

    /// <summary>The world matrix to draw this frame for a transform whose pose is <paramref name="t"/>.</summary>
    public Matrix4x4 Advance(Transform t, long stepCount, float alpha)
    {
        long version = t.PoseVersion;
        if (!primed || version != poseVersion)
        {
            Vector3 p = t.Position;
            Quaternion r = t.Rotation;
            bool stepped = primed && stepCount != capturedStep;
            prevPosition = stepped ? currPosition : p;
            prevRotation = stepped ? currRotation : r;
            currPosition = p;
            currRotation = r;
            poseVersion = version;
            primed = true;
        }
        else if (stepCount != capturedStep)
        {
            // A step ran and the body did not move: it is at rest.
            prevPosition = currPosition;
            prevRotation = currRotation;
        }
        capturedStep = stepCount;
        Vector3 pos = Vector3.Lerp(prevPosition, currPosition, alpha);
        Quaternion rot = Quaternion.Slerp(prevRotation, currRotation, alpha);
        return Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
    }
}
