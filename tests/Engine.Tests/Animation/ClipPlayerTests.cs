/*
 * Tests ClipPlayer inside a scene. Button builds an object with a child named Cap and two clips,
 * then runs one frame before handing over. The tests start a clip, advance time with Seconds or
 * change time scale and activity, and read the pose from the transforms. Press moves the child,
 * while Bob moves the player's own object.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// The first argument names the child to move, looked up under the player's object. The clip
    /// lasts 0.5 s, so the cap is at -0.5 after 0.25 s.
    /// </summary>
    private static readonly AnimationClip Press = new AnimationClip("ButtonPress")
        .LocalPosition("Cap", Interpolation.Linear, (0f, Vector3.Zero), (0.5f, new Vector3(0, -1, 0)));

    private static readonly AnimationClip Bob = new AnimationClip("Bob", AnimationWrap.PingPong)
        .LocalPosition((0f, Vector3.Zero), (0.25f, new Vector3(0, 1, 0)));

    private static SceneFixture Button(out ClipPlayer player, out Transform cap, Action<ClipPlayer>? setup = null)
    {
        // Lambdas cannot capture out parameters, so the objects go through locals. The setup
        // callback runs while the scene is being built, early enough for settings that act on
        // activation.
        ClipPlayer? p = null;
        Transform? c = null;
        var f = SceneFixture.Build(world =>
        {
            var button = world.CreateObject("Button");
            c = button.CreateChild("Cap").Transform;
            p = button.AddComponent<ClipPlayer>().AddClip(Press).AddClip(Bob);
            setup?.Invoke(p);
        });
        f.Frames(1);
        (player, cap) = (p!, c!);
        return f;
    }

    [Fact]
    public void Played_clip_poses_a_child_and_ends_holding_its_last_key()
    {
        using var f = Button(out var p, out var cap);
        Assert.True(p.Play("ButtonPress"));
        Assert.True(p.IsPlayingClip("ButtonPress"));

        f.Seconds(0.25f);
        Assert.Equal(-0.5f, cap.LocalPosition.Y, 1e-3f);
        // This brings play time to 0.75 s, past the 0.5 s clip, so the player stops and the last
        // key's pose stays.
        f.Seconds(0.5f);
        Assert.False(p.IsPlaying);
        Assert.Equal(-1f, cap.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void Clips_run_in_scaled_game_time_and_at_the_players_speed()
    {
        using var f = Button(out var p, out var cap, x => x.Speed = 2f);
        f.World.Clock.TimeScale = 0.5f;
        p.Play("ButtonPress");
        f.Seconds(0.25f); // 0.125 game seconds at double speed
        Assert.Equal(-0.5f, cap.LocalPosition.Y, 1e-3f);

        // Stopped game time only holds the clip: it still counts as playing and the pose stands
        // still.
        f.World.Clock.TimeScale = 0f;
        f.Seconds(1f);
        Assert.True(p.IsPlaying);
        Assert.Equal(-0.5f, cap.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void Looping_clip_plays_on_until_stopped_and_stop_keeps_the_pose()
    {
        using var f = Button(out var p, out _);
        p.Play("Bob");
        // Bob rises for 0.25 s and falls for 0.25 s. At 0.375 s it is 0.125 s into the fall, which
        // is half height.
        f.Seconds(0.375f); // up, then halfway back down
        Assert.True(p.IsPlaying);
        Assert.Equal(0.5f, p.Transform.LocalPosition.Y, 1e-3f);

        p.Stop();
        f.Seconds(0.1f);
        Assert.False(p.IsPlaying);
        Assert.Equal(0.5f, p.Transform.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void Default_clip_plays_on_activation_and_waits_while_inactive()
    {
        using var f = Button(out var p, out var cap, x => { x.DefaultClip = "ButtonPress"; x.PlayOnActivate = true; });
        Assert.True(p.IsPlayingClip("ButtonPress"));
        f.Seconds(0.25f);
        float y = cap.LocalPosition.Y;
        // The clip has been running since activation, so its exact time is not assumed. The range
        // only shows that it is somewhere between its two keys.
        Assert.InRange(y, -0.99f, -0.01f);
        p.GameObject.SetActive(false);
        f.Seconds(1f);
        Assert.True(p.IsPlaying);
        // A second of inactivity must neither advance nor reset the clip, so the height is
        // compared exactly.
        Assert.Equal(y, cap.LocalPosition.Y);
        p.GameObject.SetActive(true);
        f.Seconds(1f);
        Assert.False(p.IsPlaying);
        Assert.Equal(-1f, cap.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void Unknown_clip_or_missing_child_is_logged_and_changes_nothing()
    {
        using var f = Button(out var p, out var cap);
        var warnings = new List<string>();
        f.World.Log.MessageLogged += e => { if (e.Kind == LogKind.Warning) warnings.Add(e.Message); };

        Assert.False(p.Play("Nope"));
        Assert.False(p.IsPlaying);
        cap.GameObject.World.DestroyImmediate(cap.GameObject);
        p.Play("ButtonPress");
        f.Seconds(0.1f);

        // Collection demands exactly two warnings in this order, so the missing child may be
        // reported only once although several frames pass.
        Assert.Collection(warnings, m => Assert.Contains("'Nope'", m), m => Assert.Contains("'Cap'", m));
    }

    [Fact]
    public void A_copied_player_plays_its_first_clip_without_allocating_and_poses_its_own_child()
    {
        using var f = Button(out var p, out var cap);
        // This copy plays first to get one-time costs out of the way. The second copy is then
        // measured on its own first Play, which must not allocate.
        var first = f.World.Instantiate(p.GameObject).GetComponent<ClipPlayer>()!;
        first.Play("ButtonPress");
        var copy = f.World.Instantiate(p.GameObject).GetComponent<ClipPlayer>()!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool played = copy.Play("ButtonPress");
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(played);
        Assert.Equal(0, used);
        f.Seconds(0.6f);
        Assert.Equal(-1f, copy.Transform.Find("Cap")!.LocalPosition.Y, 1e-5f);
        // The source object's cap has not moved, so the copy posed its own child and not the one
        // it was copied from.
        Assert.Equal(0f, cap.LocalPosition.Y);
    }
}
