using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>Adds the haptic pulse's small shake to the camera for the frame, and takes it back before the next.</summary>
public class CameraShake : Behaviour
{
    [NonSerialized] private Vector3 applied;

    protected override void OnFrame()
    {
        // Undo last frame's offset before anyone moves the camera.
        if (applied == Vector3.Zero) return;
        Transform.Position -= applied;
        applied = Vector3.Zero;
    }

    protected override void OnLateFrame()
    {
        applied = Haptics.Of(World).CameraShake;
        if (applied != Vector3.Zero) Transform.Position += applied;
    }
}
