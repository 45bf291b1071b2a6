/*
 * Drives FrameSteps.For by hand inside a routine and checks which times its callback gets and when
 * the enumeration ends.
 */
using System.Collections;

namespace Slimejack.Engine.Tests.Timing;

public class FrameStepsTests
{
    private sealed class Host : Behaviour { }

    [Fact]
    public void Steps_start_a_frame_later_and_end_in_the_step_past_the_duration()
    {
        using var f = SceneFixture.Empty(frameTime: 0.1f);
        var host = f.World.CreateObject("host").AddComponent<Host>();
        var seen = new List<float>();
        bool after = false;
        IEnumerator Body()
        {
            var steps = FrameSteps.For(f.World.Clock, 0.25f, seen.Add);
            while (steps.MoveNext()) yield return steps.Current;
            after = true;
        }
        host.StartRoutine(Body());

        Assert.Empty(seen);
        f.Frames(2);
        Assert.Equal(2, seen.Count);
        Assert.False(after);
        // Time in 0.1 s frames passes 0.25 at the third step, so 0.3 is the last value and the
        // surplus frames must add none.
        f.Frames(5);

        Assert.Equal([0.1f, 0.2f, 0.3f], seen.Select(s => MathF.Round(s, 3)).ToArray());
        Assert.True(after);
    }
}
