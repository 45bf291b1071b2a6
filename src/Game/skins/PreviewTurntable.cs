using Slimejack.Engine;

namespace Slimejack.Skins;

/// <summary>Sways the preview blob from side to side, so it reads as a thing in the round.</summary>
public class PreviewTurntable : Behaviour
{
    public float swayDegrees = 24f;
    public float swaySpeed = 1.1f;

    protected override void OnFrame()
    {
        float t = (float)World.Clock.Time;
        Transform.LocalRotation = Rotations.Euler(0f, swayDegrees * MathF.Sin(t * swaySpeed), 0f);
    }
}
