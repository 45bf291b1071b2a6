/*
 * Checks where a MeshRenderer with Interpolate set is drawn when frames and physics steps do not
 * coincide. Each test runs the world with SceneFixture.Frame and then calls
 * RenderScene.PrepareFrame, in that order, before it reads DrawMatrix. Stepper supplies motion
 * that happens only in physics steps, while the snapping test writes positions directly, between
 * frames.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Rendering;

public class RenderInterpolationTests
{
    /// <summary>Moves its object one unit along x per physics step, the way a body's pose is written.</summary>
    private sealed class Stepper : Behaviour
    {
        protected internal override void OnPhysicsStep() => Transform.Position += Vector3.UnitX;
    }

    [Fact]
    public void Moving_body_is_drawn_between_its_last_two_step_poses()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var o = w.CreateObject("body");
        o.AddComponent<Stepper>();
        var r = o.AddComponent<MeshRenderer>();
        r.Interpolate = true;
        var scene = RenderScene.Of(w);

        // Frames of a quarter step: steps fall due every fourth frame.
        float dt = Clock.FixedDeltaTime / 4f;
        var drawn = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            f.Frame(dt);
            scene.PrepareFrame(w);
            drawn.Add(r.DrawMatrix.Translation.X);
            Assert.True(r.DrawMatrix.Translation.X <= o.Transform.Position.X + 1e-4f, "never drawn ahead of the body");
        }
        // The first frames are left out because the body has no two step poses to be drawn between
        // until its second step.
        for (int i = 5; i < drawn.Count; i++)
            Assert.True(drawn[i] >= drawn[i - 1] - 1e-4f, $"drawn x went back at frame {i}: {drawn[i - 1]} -> {drawn[i]}");
        // Between steps the drawn pose keeps moving although the body does not.
        Assert.True(drawn[9] - drawn[8] > 0.1f && drawn[10] - drawn[9] > 0.1f, string.Join(", ", drawn));
    }

    [Fact]
    public void Pose_written_outside_a_step_snaps_and_plain_renderers_draw_their_transform()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var r = w.CreateObject("prop").AddComponent<MeshRenderer>();
        r.Interpolate = true;
        var plain = w.CreateObject("plain").AddComponent<MeshRenderer>();
        var scene = RenderScene.Of(w);
        // A first prepared frame gives both renderers a drawn pose at the origin, so a wrong blend
        // from the old place would show below. The frame is far shorter than a step.
        f.Frame(0.001f);
        scene.PrepareFrame(w);

        r.Transform.Position = new Vector3(5f, 0f, 0f);
        plain.Transform.Position = new Vector3(0f, 3f, 0f);
        f.Frame(0.001f);
        scene.PrepareFrame(w);

        Assert.Equal(new Vector3(5f, 0f, 0f), r.DrawMatrix.Translation);
        Assert.Equal(new Vector3(0f, 3f, 0f), plain.DrawMatrix.Translation);
    }

    [Fact]
    public void Renderer_shown_again_is_drawn_where_it_is_not_between_there_and_where_it_was_hidden()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var carrier = w.CreateObject("carrier");
        carrier.AddComponent<Stepper>();
        var face = carrier.CreateChild("face");
        var r = face.AddComponent<MeshRenderer>();
        r.Interpolate = true;
        var scene = RenderScene.Of(w);
        float dt = Clock.FixedDeltaTime / 4f;
        for (int i = 0; i < 8; i++) { f.Frame(dt); scene.PrepareFrame(w); }

        face.SetActive(false);
        // Forty quarter steps carry the hidden face about ten units on with its parent. A blend
        // with the pose from before hiding would therefore miss the final check by far more than
        // its tolerance.
        for (int i = 0; i < 40; i++) { f.Frame(dt); scene.PrepareFrame(w); }
        face.SetActive(true);
        f.Frame(dt);
        scene.PrepareFrame(w);

        Assert.Equal(face.Transform.Position.X, r.DrawMatrix.Translation.X, 3);
    }
}
