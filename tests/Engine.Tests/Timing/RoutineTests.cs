/*
 * Checks how routines start, wait, nest, stop and fail, by running iterators on a Host behaviour
 * and stepping the fixture's frames by hand. StartRoutine runs a body up to its first yield before
 * it returns, so a tick count is one higher than the number of frames run after the start. Some
 * tests rely on routine records being reused: a handle or a waiting routine must stay tied to the
 * run it was made for, not to the record. Local iterators share captured counters and flags with
 * the test that reads them.
 */
using System.Collections;

namespace Slimejack.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it; the host comes back already
    /// attached to an object in the world.
    /// </summary>
    private static SceneFixture Make(out Host host)
    {
        var f = SceneFixture.Empty();
        host = f.World.CreateObject("host").AddComponent<Host>();
        return f;
    }

    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    [InlineData(false, 2.0)]  // game seconds stretch under slow motion
    [InlineData(true, 1.0)]   // real seconds do not
    public void One_second_wait_under_half_time_scale(bool real, double expectedRealSeconds)
    {
        using var f = Make(out var h);
        var w = f.World;
        w.Clock.TimeScale = 0.5f;
        double doneAt = -1;
        h.StartRoutine(Wait(real ? new WaitRealSeconds(1f) : new WaitSeconds(1f), () => doneAt = w.Clock.RealTime));
        // At 1/120 s a frame, half scale needs about 240 frames for one game second. The limit of
        // 400 ends the loop if the wait never does, and doneAt is then still -1, which fails the
        // range check.
        for (int i = 0; i < 400 && doneAt < 0; i++) f.Frames(1);
        Assert.InRange(doneAt, expectedRealSeconds - 0.02, expectedRealSeconds + 0.02);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        using var f = Make(out var h);
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var r = h.StartRoutine(Forever());
        f.Frames(3);
        Assert.Equal(4, ticks); // runs up to its first wait at once
        h.GameObject.SetActive(false);
        f.Frames(3);
        Assert.Equal(4, ticks);
        Assert.True(r.IsDone);
        // Activation must not revive the stopped routine; the count stays at the 4 reached before.
        h.GameObject.SetActive(true);
        f.Frames(3);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Deactivating_one_object_leaves_the_routines_of_another_running()
    {
        using var f = Make(out var h);
        var other = f.World.CreateObject("other").AddComponent<Host>();
        int mine = 0, theirs = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var stopped = h.StartRoutine(Count(() => mine++));
        var kept = other.StartRoutine(Count(() => theirs++));
        h.GameObject.SetActive(false);
        f.Frames(2);
        Assert.True(stopped.IsDone);
        Assert.False(kept.IsDone);
        // One tick from the start alone, against one from the start plus two frames.
        Assert.Equal((1, 3), (mine, theirs));
        // Running again, it starts routines as before.
        h.GameObject.SetActive(true);
        var again = h.StartRoutine(Count(() => mine++));
        f.Frames(1);
        Assert.False(again.IsDone);
        Assert.Equal(3, mine);
    }

    [Fact]
    public void Waits_resume_in_their_phases()
    {
        using var f = Make(out var h);
        var w = f.World;
        var order = new List<string>();
        IEnumerator Body()
        {
            order.Add("start");
            yield return WaitPhysicsStep.Instance;
            order.Add("after-step:" + w.Clock.InPhysicsStep);
            yield return WaitEndOfFrame.Instance;
            order.Add("end-of-frame");
            yield return null;
            order.Add("next-frame");
        }
        h.StartRoutine(Body());
        // One frame has to carry the body through both the physics step and the end of the frame,
        // so it must be long enough to hold a step.
        f.Frame(0.02f);
        Assert.Equal(new[] { "start", "after-step:True", "end-of-frame" }, order);
        f.Frame(0.02f);
        Assert.Equal("next-frame", order[^1]);
    }

    [Fact]
    public void Wait_until_nested_routines_and_stop_by_handle()
    {
        using var f = Make(out var h);
        bool gate = false, innerDone = false, outerDone = false;
        IEnumerator Inner() { yield return new WaitUntil(() => gate); innerDone = true; }
        IEnumerator Outer() { yield return h.StartRoutine(Inner()); outerDone = true; }
        h.StartRoutine(Outer());
        f.Frames(5);
        Assert.False(innerDone);
        gate = true;
        // Outer can be checked before Inner within a frame and so notice its end a frame late;
        // three frames leave room for that.
        f.Frames(3);
        Assert.True(innerDone);
        Assert.True(outerDone);

        int n = 0;
        IEnumerator Count() { while (true) { n++; yield return null; } }
        var r = h.StartRoutine(Count());
        f.Frames(2);
        h.StopRoutine(r);
        int at = n;
        f.Frames(2);
        Assert.Equal(at, n);
    }

    [Fact]
    public void Exception_inside_a_routine_ends_only_that_routine()
    {
        using var f = Make(out var h);
        var w = f.World;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("x"); }
        int n = 0;
        IEnumerator Good() { while (true) { n++; yield return null; } }
        var bad = h.StartRoutine(Bad());
        h.StartRoutine(Good());
        f.Frames(3);
        Assert.True(bad.IsDone);
        // Good ticks at its start and in three frames, though Bad throws in the first of them.
        Assert.Equal(4, n);
        Assert.Equal(1, w.Log.ExceptionCount);
    }

    [Fact]
    public void A_handle_kept_after_its_routine_ended_stays_done_when_the_routine_record_is_reused()
    {
        using var f = Make(out var h);
        IEnumerator OneFrame() { yield return null; }
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var ended = h.StartRoutine(OneFrame());
        f.Frames(2);
        Assert.True(ended.IsDone);

        // The next start takes the ended routine's record.
        var next = h.StartRoutine(Forever());
        Assert.True(ended.IsDone);
        Assert.Null(ended.Owner);
        // Both ways of stopping through the old handle must leave the new routine in the same
        // record alone.
        ended.Stop();
        h.StopRoutine(ended);
        f.Frames(2);
        Assert.False(next.IsDone);
        Assert.Same(h, next.Owner);
        Assert.Equal(3, ticks);
        Assert.True(default(Routine).IsDone);
    }

    [Fact]
    public void A_routine_waiting_on_a_nested_one_goes_on_when_the_nested_record_is_taken_by_a_new_routine()
    {
        using var f = Make(out var h);
        bool gate = false, outerDone = false;
        IEnumerator Inner() { yield return new WaitUntil(() => gate); }
        // Yielding the bare iterator, without StartRoutine, makes Outer wait for it as a nested
        // routine.
        IEnumerator Outer() { yield return Inner(); outerDone = true; }
        IEnumerator Forever() { while (true) yield return null; }
        h.StartRoutine(Outer());
        f.Frames(2);
        gate = true;
        // Inner ends in this frame, after Outer was checked; its record is then free.
        f.Frames(1);
        Assert.False(outerDone);
        // If Outer looked only at the record, it would now wait on Forever and never finish.
        var taker = h.StartRoutine(Forever());
        f.Frames(1);
        Assert.True(outerDone);
        Assert.False(taker.IsDone);
    }

    [Fact]
    public void Starting_a_routine_once_one_has_ended_allocates_nothing_but_its_body()
    {
        using var f = Make(out var h);
        IEnumerator OneFrame() { yield return null; }
        // Warm-up: the ended routines leave a free record, and first-run costs are paid before
        // measuring.
        for (int i = 0; i < 3; i++)
        {
            h.StartRoutine(OneFrame());
            f.Frames(2);
        }
        // The iterator object is created outside the measured span, so that its own allocation is
        // not counted against the start.
        var body = OneFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var r = h.StartRoutine(body);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
        Assert.False(r.IsDone);
    }
}
