using System.Collections;

namespace Slimejack.Engine;

/// <summary>Routine bodies for a change a behaviour drives by hand, frame by frame (a counter counting up, a zoom).</summary>
public static class FrameSteps
{
    /// <summary>
    /// Waits a frame, then calls <paramref name="step"/> once a frame with the game seconds elapsed since, up to and
    /// including the call in which more than <paramref name="seconds"/> have passed. To keep its frames those of the
    /// calling routine, run it inline: <c>while (steps.MoveNext()) yield return steps.Current;</c>.
    /// </summary>
    public static IEnumerator For(Clock clock, float seconds, Action<float> step)
    {
        float elapsed = 0f;
        yield return null;
        while (true)
        {
            elapsed += clock.DeltaTime;
            step(elapsed);
            if (elapsed > seconds) yield break;
            yield return null;
        }
    }
}
