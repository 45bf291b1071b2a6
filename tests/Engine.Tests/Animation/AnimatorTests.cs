/*
 * Tests Animator, which keeps named integer parameters and starts the clip mapped to a parameter's
 * value on the ClipPlayer of the same object. Turtle builds the object the tests share, with Anim
 * 0 mapped to Walk and 1 to Spin. They check which clip runs, when changes are announced, and that
 * copies made by Instantiate carry the parameters over but then go their own way.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Both clips loop, so neither ends by itself and IsPlayingClip depends only on which one was
    /// chosen, not on how many frames ran.
    /// </summary>
    private static readonly AnimationClip Walk = new AnimationClip("Walk", AnimationWrap.Loop)
        .LocalPosition((0f, Vector3.Zero), (1f, new Vector3(1, 0, 0)));
    private static readonly AnimationClip Spin = new AnimationClip("Spin", AnimationWrap.Loop)
        .LocalRotation((0f, Vector3.Zero), (1f, new Vector3(0, 0, 360)));

    private static SceneObject Turtle(World world)
    {
        var turtle = world.CreateObject("Turtle");
        turtle.AddComponent<ClipPlayer>().AddClip(Walk).AddClip(Spin);
        turtle.AddComponent<Animator>().MapState("Anim", 0, "Walk").MapState("Anim", 1, "Spin");
        return turtle;
    }

    [Fact]
    public void Parameter_value_selects_its_clip_and_changes_are_announced_once()
    {
        using var f = SceneFixture.Empty();
        SceneObject? turtle = null;
        f.AddScene(world => turtle = Turtle(world));
        f.Frames(1);
        var anim = turtle!.GetComponent<Animator>()!;
        var player = turtle.GetComponent<ClipPlayer>()!;
        var changes = new List<(string, int)>();
        anim.ParameterChanged += (n, v) => changes.Add((n, v));

        // Nothing has set Anim yet. It reads as 0, and 0 is mapped to Walk.
        Assert.Equal(0, anim.GetInteger("Anim"));
        Assert.True(player.IsPlayingClip("Walk")); // the value it starts with already selects a clip

        anim.SetInteger("Anim", 1);
        anim.SetInteger("Anim", 1);
        anim.SetInteger("Speed", 3);
        Assert.True(player.IsPlayingClip("Spin"));
        Assert.Equal(1, anim.GetInteger("Anim"));
        Assert.Equal(3, anim.GetInteger("Speed"));
        // The repeated value raises no second event. Speed has no mapped clip, yet its change is
        // announced and Spin keeps playing.
        Assert.Equal(new[] { ("Anim", 1), ("Speed", 3) }, changes);
    }

    [Fact]
    public void A_declared_parameter_reads_as_never_set_and_its_copies_keep_it_without_growing_on_its_first_change()
    {
        using var f = SceneFixture.Empty();
        SceneObject? turtle = null;
        f.AddScene(world => turtle = Turtle(world));
        f.Frames(1);
        // Declaring the same name twice must be harmless.
        var anim = turtle!.GetComponent<Animator>()!.Declare("Speed").Declare("Speed");
        var changes = new List<(string, int)>();
        anim.ParameterChanged += (n, v) => changes.Add((n, v));
        // The declared parameter already reads as 0, so setting 0 is no change and raises no
        // event.
        anim.SetInteger("Speed", 0);
        Assert.Equal(0, anim.GetInteger("Speed"));
        Assert.Empty(changes);

        var copy = f.World.Instantiate(turtle).GetComponent<Animator>()!;
        // One call before the measurement keeps first-call costs out of the byte count.
        copy.SetInteger("Anim", 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        copy.SetInteger("Speed", 4);
        // Zero bytes means the copy already had a place for Speed, taken over from the
        // declaration, and did not have to grow its storage.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, copy.GetInteger("Speed"));
        Assert.Equal(0, anim.GetInteger("Speed"));
    }

    [Fact]
    public void Unmapped_value_keeps_the_clip_for_procedural_poses()
    {
        using var f = SceneFixture.Empty();
        SceneObject? turtle = null;
        f.AddScene(world => turtle = Turtle(world));
        var anim = turtle!.GetComponent<Animator>()!;
        // With no clip mapped to 7, the value is stored but Walk, chosen by the starting 0, goes
        // on.
        anim.SetInteger("Anim", 7);
        Assert.True(turtle.GetComponent<ClipPlayer>()!.IsPlayingClip("Walk"));
        Assert.Equal(7, anim.GetInteger("Anim"));
    }

    [Fact]
    public void Spawned_copy_keeps_its_parameters_and_drives_its_own_player()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        SceneObject? template = null;
        f.AddScene(world =>
        {
            template = Turtle(world);
            template.GetComponent<Animator>()!.SetInteger("Anim", 1);
            template.MakeTemplate();
        });

        var copy = w.Instantiate(template!);
        var anim = copy.GetComponent<Animator>()!;
        Assert.Equal(1, anim.GetInteger("Anim"));
        Assert.True(copy.GetComponent<ClipPlayer>()!.IsPlayingClip("Spin"));
        // The template holds Anim 1 as well, but must not play anything itself.
        Assert.False(template!.GetComponent<ClipPlayer>()!.IsPlaying);

        anim.SetInteger("Anim", 0);
        Assert.True(copy.GetComponent<ClipPlayer>()!.IsPlayingClip("Walk"));
        // Changing the copy leaves the template at 1, so later copies would still start with Spin.
        Assert.Equal(1, template.GetComponent<Animator>()!.GetInteger("Anim"));
    }
}
