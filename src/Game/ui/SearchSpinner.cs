using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>A ring that chases itself round while a search runs: it fills, then empties from its start.</summary>
public class SearchSpinner : Behaviour
{
    public UiImage? ring;
    public float turnSeconds = 0.9f;

    protected override void OnFrame()
    {
        if (ring == null) return;
        float t = (float)(World.Clock.Time / turnSeconds % 2.0);
        ring.FillFromEnd = t > 1f;
        ring.FillAmount = t > 1f ? 2f - t : t;
    }
}
