/*
 * Checks tweens on transforms and on plain values: timing, loops, easing, rotation, delays,
 * killing, waiting and error handling. A test starts a tween through a transform method or
 * w.Tweens.To, chains settings onto it, then steps frames of 1/120 s and reads the value. A tween
 * ends completed or killed; after either, IsActive is false, but IsComplete and the completion
 * callback belong to completion. Linear ease makes midway values plain fractions of the way, which
 * is why many tests set it.
 */
using System.Collections;
using System.Numerics;

namespace Slimejack.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Relies on AddScene running the callback before it returns, or the result would be null.
    /// Tests with two objects tell them apart by transform, since the name is the same.
    /// </summary>
    private static Transform Thing(SceneFixture f, Vector3 at = default)
    {
        Transform? t = null;
        f.AddScene(x => t = x.CreateObject("Thing", at).Transform);
        return t!;
    }

    [Fact]
    public void A_move_arrives_on_its_last_frame_and_completes_once()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var t = Thing(f);
        int completions = 0;
        var tween = t.MoveTo(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        f.Frames(60);
        Assert.Equal(2f, t.Position.X, 1e-3f);
        f.Frames(59);
        Assert.True(tween.IsActive);
        f.Frames(1);
        // Compared without tolerance: the last frame must set the end value itself, not a rounded
        // interpolation.
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        f.Frames(30);
        Assert.Equal(1, completions);
        Assert.Equal(0, w.Tweens.Count);
    }

    /// <summary>
    /// A Yoyo at 0.875 s is three quarters through its second cycle, on the way back, so x is 1 -
    /// 0.75 = 0.25. Incremental at 0.75 s has one whole cycle behind it and half of the next: 1 +
    /// 0.5 = 1.5. The endless Yoyo at 10.25 s has 20 cycles behind it, an even number, so it is
    /// halfway out again.
    /// </summary>
    [Theory]
    // 0.5 s per cycle, x from 0 to 1: (loop type, cycles, seconds, expected x, complete)
    [InlineData(LoopType.Yoyo, 2, 0.25, 0.5f, false)]
    [InlineData(LoopType.Yoyo, 2, 0.5, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 0.75, 0.5f, false)]
    [InlineData(LoopType.Yoyo, 2, 0.875, 0.25f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.0, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, 1.5, 1f, true)]
    [InlineData(LoopType.Restart, 2, 0.75, 0.5f, false)]
    [InlineData(LoopType.Restart, 2, 1.0, 1f, true)]
    [InlineData(LoopType.Incremental, 3, 0.75, 1.5f, false)]
    [InlineData(LoopType.Incremental, 3, 1.5, 3f, true)]
    [InlineData(LoopType.Incremental, 3, 2.0, 3f, true)]
    [InlineData(LoopType.Incremental, -1, 2.25, 4.5f, false)]
    [InlineData(LoopType.Yoyo, -1, 10.25, 0.5f, false)]
    public void Each_loop_type_repeats_its_cycles_as_it_says(LoopType type, int cycles, double seconds, float expectedX, bool complete)
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        var tween = t.MoveTo(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetLoops(cycles, type);
        f.Frames((int)Math.Round(seconds * 120));
        Assert.Equal(expectedX, t.Position.X, 1e-3f);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void A_yoyo_plays_its_curve_backwards_on_the_way_back()
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        // InQuad is lopsided, so the direction of the curve shows: a quarter of the time into the
        // way back, the reversed curve is at 0.75 * 0.75 = 0.5625, while easing anew from 1 to 0
        // would give 0.9375.
        t.MoveTo(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        var path = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            f.Frames(1);
            path.Add(t.Position.X);
        }
        // Frame 59 ends the way out; the way back retraces it.
        for (int k = 1; k < 60; k++) Assert.Equal(path[59 - k], path[59 + k], 1e-3f);
    }

    [Fact]
    public void Incremental_rotation_adds_the_same_turn_every_cycle()
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        t.RotateTo(new Vector3(0f, 90f, 0f), 0.5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // 1.5 s is three cycles, 270 degrees in total; cycles that restarted would end at 90 and
        // face +x.
        f.Frames(60 * 3);
        // Three quarter turns: facing -x.
        var forward = t.Forward;
        Assert.Equal(-1f, forward.X, 1e-3f);
        Assert.Equal(0f, forward.Z, 1e-3f);
    }

    [Fact]
    public void Killing_the_tweens_of_a_transform_leaves_values_where_they_are_and_completes_nothing()
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        var other = Thing(f, new Vector3(0f, 5f, 0f));
        int completions = 0;
        var move = t.MoveTo(new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var scale = t.ScaleTo(3f, 1f).OnComplete(() => completions++);
        var untouched = other.MoveTo(new Vector3(2f, 5f, 0f), 1f);
        f.Frames(30);
        var position = t.Position;
        var size = t.LocalScale;

        Assert.Equal(2, t.KillTweens());
        f.Frames(200);

        Assert.Equal(position, t.Position);
        Assert.Equal(size, t.LocalScale);
        Assert.Equal(0, completions);
        Assert.False(move.IsActive || move.IsComplete || scale.IsActive || scale.IsComplete);
        Assert.True(untouched.IsComplete);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_of_the_last_cycle()
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        int completions = 0;
        var tween = t.MoveTo(new Vector3(1f, 0f, 0f), 0.5f).SetLoops(3, LoopType.Incremental).OnComplete(() => completions++);
        f.Frames(10);
        // Killed in the first of three cycles, it must still land on 3 * 1 = 3, and the callback
        // must run inside Kill, as no frame follows.
        tween.Kill(complete: true);
        Assert.Equal(3f, t.Position.X, 1e-4f);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Each row gives the mode, the angles and the signed turn about y that must be seen. Fast
    /// takes the short way to the target orientation, so 720 is no turn and 270 becomes -90; the
    /// other modes keep the full angle.
    /// </summary>
    public static TheoryData<RotateMode, Vector3, float> Turns() => new()
    {
        { RotateMode.FastBeyond360, new Vector3(0f, 720f, 0f), 720f },
        { RotateMode.FastBeyond360, new Vector3(0f, -450f, 0f), -450f },
        { RotateMode.Fast, new Vector3(0f, 720f, 0f), 0f },
        { RotateMode.Fast, new Vector3(0f, 270f, 0f), -90f },
        { RotateMode.WorldAxisAdd, new Vector3(0f, 720f, 0f), 720f },
        { RotateMode.LocalAxisAdd, new Vector3(0f, 540f, 0f), 540f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotation_modes_turn_as_far_as_they_say(RotateMode mode, Vector3 angles, float expectedDegrees)
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        t.RotateTo(angles, 1f, mode).SetEase(Ease.Linear);
        // The end orientation alone cannot tell 720 degrees from 0, so the turn is summed from the
        // change of heading in each frame.
        float turned = 0f, heading = Heading(t);
        for (int i = 0; i < 130; i++)
        {
            f.Frames(1);
            float now = Heading(t);
            float step = now - heading;
            // A heading jumps between 180 and -180: from 177 to -177 the raw step is -354, and
            // adding 360 gives the true 6. This holds as long as a frame turns less than 180
            // degrees; the fastest row turns 720 / 120 = 6.
            if (step > 180f) step -= 360f;
            if (step < -180f) step += 360f;
            turned += step;
            heading = now;
        }
        Assert.Equal(expectedDegrees, turned, 0.5f);
    }

    /// <summary>
    /// Angle of the forward vector about y in degrees, 0 towards +z and 90 towards +x, in the range
    /// -180 to 180. It has meaning only while forward is not vertical.
    /// </summary>
    private static float Heading(Transform t)
    {
        var forward = t.Forward;
        return MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
    }

    [Theory]
    // An object rolled 90 degrees about z turns a quarter about y: the world's y, or its own (the world's -x).
    [InlineData(RotateMode.WorldAxisAdd, 1f, 0f, 0f)]
    [InlineData(RotateMode.LocalAxisAdd, 0f, 1f, 0f)]
    public void Axis_adding_modes_turn_about_world_or_own_axes(RotateMode mode, float fx, float fy, float fz)
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        t.Rotation = Rotations.Euler(0f, 0f, 90f);
        t.RotateTo(new Vector3(0f, 90f, 0f), 0.5f, mode);
        f.Frames(60);
        var forward = t.Forward;
        Assert.Equal(fx, forward.X, 1e-3f);
        Assert.Equal(fy, forward.Y, 1e-3f);
        Assert.Equal(fz, forward.Z, 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_and_local_rotation_tweens_reach_their_own_space(bool local)
    {
        using var f = SceneFixture.Empty();
        Transform? child = null;
        f.AddScene(x =>
        {
            var parent = x.CreateObject("Parent").Transform;
            // The rolled parent makes the child's local and world rotations differ by 90 degrees,
            // so a tween that works in the wrong space misses its target.
            parent.Rotation = Rotations.Euler(0f, 0f, 90f);
            child = x.CreateObject("Child", parent).Transform;
        });
        var target = new Vector3(0f, 90f, 0f);
        var c = child!;
        if (local) c.LocalRotateTo(target, 0.5f); else c.RotateTo(target, 0.5f);
        f.Frames(60);
        var reached = local ? c.LocalRotation : c.Rotation;
        Assert.True(Rotations.Angle(reached, Rotations.Euler(target)) < 0.05f);
    }

    [Fact]
    public void A_look_tween_ends_facing_the_point()
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f, new Vector3(1f, 1f, 0f));
        t.LookAtTween(new Vector3(1f, 1f, -5f), 0.5f);
        f.Frames(30);
        Assert.True(t.Forward.Z > -0.99f, "halfway it has not arrived");
        f.Frames(30);
        Assert.Equal(-1f, t.Forward.Z, 1e-3f);
    }

    /// <summary>
    /// At scale 0.5, 120 frames are one real second but half a game second, so the move is half
    /// done; at 0 it never leaves its start, and at 2 it is finished after 60 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 120, 0.5f)]
    [InlineData(0.5f, 240, 1f)]
    [InlineData(0f, 500, 0f)]
    [InlineData(2f, 60, 1f)]
    public void Tweens_run_in_scaled_game_time(float timeScale, int frames, float expectedX)
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var t = Thing(f);
        w.Clock.TimeScale = timeScale;
        t.MoveTo(new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        f.Frames(frames);
        Assert.Equal(expectedX, t.Position.X, 1e-3f);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_object_is_when_the_delay_ends()
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        t.MoveTo(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Frames(30);
        Assert.Equal(0f, t.Position.X);
        // Moved during the delay: from 6, half of the tween leads to 8. A start value taken when
        // the tween was made would give 5 instead.
        t.Position = new Vector3(6f, 0f, 0f);
        f.Frames(30 + 30);
        Assert.Equal(8f, t.Position.X, 1e-3f);
    }

    [Fact]
    public void A_relative_tween_moves_by_its_value()
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f, new Vector3(2f, 1f, 0f));
        t.MoveTo(new Vector3(1f, -1f, 0f), 0.25f).SetRelative();
        f.Frames(30);
        Assert.Equal(new Vector3(3f, 0f, 0f), t.Position);
    }

    [Fact]
    public void A_single_axis_move_leaves_the_other_axes_to_other_motion()
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        t.MoveY(2f, 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 120; i++)
        {
            // Another mover shifts x between frames, 120 * 0.01 = 1.2 in total; a tween writing
            // the whole position from its own start would undo it.
            t.Position += new Vector3(0.01f, 0f, 0f);
            f.Frames(1);
        }
        Assert.Equal(1.2f, t.Position.X, 1e-3f);
        Assert.Equal(2f, t.Position.Y, 1e-3f);
    }

    private sealed class Walker : Behaviour
    {
        public Tween? walk;
        public long resumedAt = -1;

        public IEnumerator Walk()
        {
            walk = Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.25f);
            yield return walk;
            resumedAt = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waiting_on_a_tween_goes_on_when_it_completes_or_is_killed(bool kill)
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        Walker? walker = null;
        f.AddScene(x => walker = x.CreateObject("Walker").AddComponent<Walker>());
        f.Frames(1);
        // The start runs Walk up to its yield, so walk is set before the loop below reads it.
        walker!.StartRoutine(walker.Walk());
        long ended = -1;
        for (int i = 0; i < 60 && ended < 0; i++)
        {
            if (kill && i == 10) walker.Transform.KillTweens();
            f.Frames(1);
            if (!walker.walk!.IsActive) ended = w.Clock.FrameCount;
            else Assert.Equal(-1, walker.resumedAt);
        }
        f.Frames(2);
        Assert.True(ended > 0);
        // The routine may be checked before the tween ends within that frame, so the next frame is
        // accepted too.
        Assert.InRange(walker.resumedAt, ended, ended + 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_awaitable_finishes_when_the_tween_completes_or_is_killed(bool kill)
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        var tween = t.ScaleTo(2f, 0.25f);
        var done = tween.Completion;
        f.Frames(10);
        Assert.False(done.IsCompleted);
        Assert.False(tween.GetAwaiter().IsCompleted);
        // Kill must finish the task at once, without a frame; otherwise 20 more frames make up the
        // 30 that 0.25 s takes.
        if (kill) tween.Kill(); else f.Frames(20);
        // A kill counts as a normal end for an awaiter, not as a cancellation or fault.
        Assert.True(done.IsCompletedSuccessfully);
        Assert.True(tween.GetAwaiter().IsCompleted);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_quietly()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var t = Thing(f);
        int completions = 0;
        var tween = t.MoveTo(Vector3.One, 0.5f).OnComplete(() => completions++);
        var task = tween.Completion;
        f.Frames(5);
        w.Destroy(t.GameObject);
        f.Frames(100);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        // Code awaiting the tween must not hang after the object is gone; how the task ended is
        // left open.
        Assert.True(task.IsCompleted);
        Assert.Equal(0, w.Log.ExceptionCount);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void Value_tweens_drive_any_property_and_die_with_the_object_they_are_linked_to()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var t = Thing(f);
        float fill = 0f;
        var tint = Color.White;
        w.Tweens.To(() => fill, v => fill = v, 1f, 1f).SetEase(Ease.Linear);
        // LinkTo ties the tint to t, so KillTweens on t reaches it; the fill has no link and runs
        // on to 1.
        var colour = w.Tweens.To(() => tint, v => tint = v, new Color(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear).LinkTo(t);
        f.Frames(60);
        Assert.Equal(0.5f, fill, 1e-3f);
        Assert.Equal(0.5f, tint.r, 1e-3f);
        Assert.Equal(1f, tint.b, 1e-3f);
        Assert.Equal(0.5f, tint.a, 1e-3f);

        t.KillTweens();
        f.Frames(60);
        Assert.Equal(1f, fill, 1e-3f);
        Assert.Equal(0.5f, tint.r, 1e-3f);
        Assert.False(colour.IsActive);
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween_on_the_same_transform()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var t = Thing(f);
        int cycles = 0;
        // Each completion starts a new tween from inside the callback of the one that ended. A
        // pulse lasts 2 * 0.1 = 0.2 s, so one second holds five, or four if a start costs a frame.
        void Pulse() => t.ScaleTo(1.2f, 0.1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => { cycles++; Pulse(); });
        Pulse();
        f.Frames(120);
        Assert.InRange(cycles, 4, 5);
        Assert.Equal(1, w.Tweens.Count);
        Assert.Equal(0, w.Log.ExceptionCount);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_reason()
    {
        using var f = SceneFixture.Empty();
        var t = Thing(f);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.MoveTo(Vector3.One, -1f));
        var tween = t.MoveTo(Vector3.One, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        // NaN needs its own check, since a comparison such as NaN < 0 is false.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)999));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_other_tweens_go_on()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var t = Thing(f);
        var other = Thing(f);
        t.MoveTo(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var next = other.MoveTo(Vector3.One, 0.5f);
        // The throw comes after about 12 frames; the remaining ones show that the update goes on
        // to the other tween's end at 0.5 s.
        f.Frames(60);
        Assert.Equal(1, w.Log.ExceptionCount);
        Assert.True(next.IsComplete);
    }
}
