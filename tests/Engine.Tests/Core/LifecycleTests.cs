/*
 * Pins down the order in which behaviours receive their hooks and when objects appear, switch off
 * and disappear. Recorder behaviours append entries such as "a.create" to a list, and the tests
 * compare that list after building a scene, spawning, destroying or toggling objects. Hooks run
 * either inside the call that causes them or in a later frame, so where a test advances the
 * fixture matters as much as what it asserts. Two small behaviours that throw or destroy
 * themselves cover disturbed runs.
 */
namespace Slimejack.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_creates_every_object_before_any_start()
    {
        var log = new List<string>();
        using var f = SceneFixture.Build(world =>
        {
            // The log is assigned after AddComponent, which works because creation hooks wait
            // until the scene callback has finished. If they ran at once, the "create" entries
            // would be missing.
            var a = world.CreateObject("a").AddComponent<Recorder>();
            a.log = log;
            var b = world.CreateObject("b").AddComponent<Recorder>();
            b.log = log;
        });
        Assert.Equal(new[] { "a.create", "b.create", "a.activate", "b.activate" }, log);
        // Three frames run, yet one step and one frame are expected per object, so repeats are not
        // recorded. The order matters: both starts, then both steps, then both frames.
        f.Frame(0.02f).Frame(0.02f).Frame(0.02f);
        Assert.Equal(new[] { "a.create", "b.create", "a.activate", "b.activate", "a.start", "b.start", "a.step", "b.step", "a.frame", "b.frame" }, log);
    }

    [Fact]
    public void Spawned_object_is_created_at_once_and_started_before_its_first_step()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var template = w.CreateObject("t").MakeTemplate();
        // A template is inactive, so adding a behaviour to it runs no hooks and its log stays
        // empty.
        template.AddComponent<Recorder>().log = new List<string>();
        Assert.Empty(template.GetComponent<Recorder>()!.log!);

        var copy = w.Instantiate(template, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        var log = copy.GetComponent<Recorder>()!.log!; // lists are copied with the template
        Assert.Empty(template.GetComponent<Recorder>()!.log!);
        // The copy keeps the template's name, hence the "t" prefix. Creation and activation have
        // run by the time Instantiate returns, while start waits for the next frame.
        Assert.Equal(new[] { "t.create", "t.activate" }, log);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveSelf);

        f.Frame(0.02f);
        Assert.Equal(new[] { "t.create", "t.activate", "t.start", "t.step", "t.frame" }, log);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_the_object_is_readable_until_then()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var o = w.CreateObject("victim");
        var r = o.AddComponent<Recorder>();
        var log = new List<string>();
        r.log = log;
        SceneObject keptReference = o;

        w.Destroy(o);
        Assert.Equal("victim", o.Name);
        Assert.True(o != null);
        Assert.DoesNotContain("victim.destroyed", log);

        f.Frames(1);
        // The variable was never reassigned: a destroyed object compares equal to null and
        // converts to false even though the reference still points at it.
        Assert.True(keptReference == null);
        Assert.False(keptReference);
        Assert.True(r == null);
        // Only the last two entries are compared, since hooks from before the destruction may have
        // been logged ahead of them.
        Assert.Equal(new[] { "victim.deactivate", "victim.destroyed" }, log.GetRange(log.Count - 2, 2));
        Assert.Null(w.Find("victim"));
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var o = w.CreateObject("later");
        w.Destroy(o, 0.5f);
        f.Frames(50); // ~0.42 s
        Assert.True(o != null);
        // Seventy frames in all make about 0.58 s, past the 0.5 s delay.
        f.Frames(20);
        Assert.True(o == null);
    }

    [Fact]
    public void Deactivation_runs_hooks_down_the_tree_and_disabled_behaviours_get_no_steps()
    {
        var log = new List<string>();
        using var f = SceneFixture.Empty();
        SceneObject parent = null!;
        Recorder child = null!;
        f.AddScene(world =>
        {
            parent = world.CreateObject("p");
            parent.AddComponent<Recorder>().log = log;
            child = parent.CreateChild("c").AddComponent<Recorder>();
            child.log = log;
        });
        // Lets creation, activation and start happen first, so that the cleared log will hold
        // nothing but the deactivation.
        f.Frames(1);
        log.Clear();
        parent.SetActive(false);
        // No frame has run since SetActive, so the hooks must run inside that call, parent before
        // child.
        Assert.Equal(new[] { "p.deactivate", "c.deactivate" }, log);
        Assert.False(child.IsActiveAndEnabled);
        int before = child.frames;
        f.Frames(3);
        Assert.Equal(before, child.frames);

        parent.SetActive(true);
        // Waking the parent is not enough for a behaviour that is itself disabled. Once enabled
        // again it gets exactly one call per frame.
        child.Enabled = false;
        f.Frames(3);
        Assert.Equal(before, child.frames);
        child.Enabled = true;
        f.Frames(3);
        Assert.Equal(before + 3, child.frames);
    }

    [Fact]
    public void Child_inactive_on_its_own_stays_inactive_when_the_parent_wakes()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var p = w.CreateObject("p");
        var c = p.CreateChild("c");
        // The child's own switch is stored apart from its parent's, so turning the parent off and
        // on must not reset it.
        c.SetActive(false);
        p.SetActive(false);
        p.SetActive(true);
        Assert.True(p.ActiveInHierarchy);
        Assert.False(c.ActiveInHierarchy);
    }

    [Fact]
    public void Exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        // Created before the recorder, so an exception that ended the frame would cost the
        // recorder its calls. Two frames give at least two logged exceptions.
        w.CreateObject("bad").AddComponent<Thrower>();
        var ok = w.CreateObject("ok").AddComponent<Recorder>();
        f.Frames(2);
        Assert.Equal(2, ok.frames);
        Assert.True(w.Log.ExceptionCount >= 2);
    }

    [Fact]
    public void Object_destroyed_by_its_own_creation_hook_never_creates_its_other_behaviours()
    {
        var log = new List<string>();
        using var f = SceneFixture.Build(world =>
        {
            var o = world.CreateObject("dup");
            // Added first so that its creation hook runs before the recorder's. The empty log
            // shows that the recorder got no hook at all, not even "destroyed".
            o.AddComponent<SelfDestroyer>();
            o.AddComponent<Recorder>().log = log;
        });
        f.Frames(2);
        Assert.Empty(log);
        Assert.Null(f.World.Find("dup"));
    }

    private sealed class SelfDestroyer : Behaviour
    {
        protected internal override void OnCreate() => World.DestroyImmediate(GameObject);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
