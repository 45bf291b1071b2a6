namespace Slimejack.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneLoadCreatesEveryObjectBeforeAnyStart()
    {
        var log = new List<string>();
        var w = new World();
        w.Scenes.Build(world =>
        {
            var a = world.CreateObject("a").AddComponent<Recorder>();
            a.log = log;
            var b = world.CreateObject("b").AddComponent<Recorder>();
            b.log = log;
        });
        Assert.Equal(new[] { "a.create", "b.create", "a.activate", "b.activate" }, log);
        Frames.Run(w, 3, 0.02f);
        Assert.Equal(new[] { "a.create", "b.create", "a.activate", "b.activate", "a.start", "b.start", "a.step", "b.step", "a.frame", "b.frame" }, log);
    }

    [Fact]
    public void SpawnedObjectIsCreatedAtOnceAndStartedBeforeItsFirstStep()
    {
        var w = new World();
        var template = w.CreateObject("t").MakeTemplate();
        template.AddComponent<Recorder>().log = new List<string>();
        Assert.Empty(template.GetComponent<Recorder>()!.log!);

        var copy = w.Instantiate(template, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        var log = copy.GetComponent<Recorder>()!.log!; // lists are copied with the template
        Assert.Empty(template.GetComponent<Recorder>()!.log!);
        Assert.Equal(new[] { "t.create", "t.activate" }, log);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveSelf);

        w.Loop.RunFrame(0.02f);
        Assert.Equal(new[] { "t.create", "t.activate", "t.start", "t.step", "t.frame" }, log);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameAndTheObjectIsReadableUntilThen()
    {
        var w = new World();
        var o = w.CreateObject("victim");
        var r = o.AddComponent<Recorder>();
        var log = new List<string>();
        r.log = log;
        SceneObject keptReference = o;

        w.Destroy(o);
        Assert.Equal("victim", o.Name);
        Assert.True(o != null);
        Assert.DoesNotContain("victim.destroyed", log);

        w.Loop.RunFrame(Frames.Dt);
        Assert.True(keptReference == null);
        Assert.False(keptReference);
        Assert.True(r == null);
        Assert.Equal(new[] { "victim.deactivate", "victim.destroyed" }, log.GetRange(log.Count - 2, 2));
        Assert.Null(w.Find("victim"));
    }

    [Fact]
    public void DelayedDestroyWaitsGameTime()
    {
        var w = new World();
        var o = w.CreateObject("later");
        w.Destroy(o, 0.5f);
        Frames.Run(w, 50); // ~0.42 s
        Assert.True(o != null);
        Frames.Run(w, 20);
        Assert.True(o == null);
    }

    [Fact]
    public void DeactivationRunsHooksDownTheTreeAndDisabledBehavioursGetNoSteps()
    {
        var log = new List<string>();
        var w = new World();
        SceneObject parent = null!;
        Recorder child = null!;
        w.Scenes.Build(world =>
        {
            parent = world.CreateObject("p");
            parent.AddComponent<Recorder>().log = log;
            child = parent.CreateChild("c").AddComponent<Recorder>();
            child.log = log;
        });
        Frames.Run(w, 1);
        log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p.deactivate", "c.deactivate" }, log);
        Assert.False(child.IsActiveAndEnabled);
        int before = child.frames;
        Frames.Run(w, 3);
        Assert.Equal(before, child.frames);

        parent.SetActive(true);
        child.Enabled = false;
        Frames.Run(w, 3);
        Assert.Equal(before, child.frames);
        child.Enabled = true;
        Frames.Run(w, 3);
        Assert.Equal(before + 3, child.frames);
    }

    [Fact]
    public void ChildInactiveOnItsOwnStaysInactiveWhenTheParentWakes()
    {
        var w = new World();
        var p = w.CreateObject("p");
        var c = p.CreateChild("c");
        c.SetActive(false);
        p.SetActive(false);
        p.SetActive(true);
        Assert.True(p.ActiveInHierarchy);
        Assert.False(c.ActiveInHierarchy);
    }

    [Fact]
    public void ExceptionInAHookIsLoggedAndTheFrameGoesOn()
    {
        var w = new World();
        w.CreateObject("bad").AddComponent<Thrower>();
        var ok = w.CreateObject("ok").AddComponent<Recorder>();
        Frames.Run(w, 2);
        Assert.Equal(2, ok.frames);
        Assert.True(w.Log.ExceptionCount >= 2);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
