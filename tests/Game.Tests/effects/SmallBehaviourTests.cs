/*
 * Puts one small behaviour at a time on an object in a bare world, steps the clock by known
 * amounts and reads the result from a transform, a material or a text. Most expected values follow
 * from the number of frames times the step, so changing a step means working out the expectation
 * again. Where a behaviour takes up its settings on being switched on, the test keeps it or its
 * object off until the fields are filled in.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Effects;

/// <summary>The small designer behaviours: tweens, scrolling textures, spinners, the spawner, the backdrop driver, the readouts.</summary>
public class SmallBehaviourTests
{
    /// <summary>
    /// The caller owns the returned run. A tuple cannot be declared with using, so each test
    /// follows the call with "using var _ = run" to have it disposed.
    /// </summary>
    private static (GameRun run, SceneObject o) One(string name = "Thing")
    {
        var run = GameRun.Bare();
        return (run, run.World.CreateObject(name));
    }

    [Fact]
    public void A_designer_tween_with_nothing_enabled_does_nothing_and_switching_it_off_stops_every_tween_of_its_object()
    {
        var (run, o) = One();
        using var _ = run;
        // No scale, rotation or position flag is set, so choosing the combined animation type
        // alone must start no tween.
        var tween = o.AddComponent<TweenAnimations>();
        tween.animationType = TweenAnimations.AnimationType.ScaleRotationPosition;
        run.Frames(5);
        Assert.Equal(0, run.World.Tweens.Count);

        // This tween lasts two seconds, so two frames later it would still be active unless
        // disabling the component had stopped it.
        var other = o.Transform.MoveTo(new Vector3(5, 0, 0), 2f);
        tween.Enabled = false;
        run.Frames(2);
        Assert.False(other.IsActive, "a tween someone else started is stopped too");
    }

    [Fact]
    public void A_designer_tween_plays_scale_and_position_at_once_looping_back_and_forth()
    {
        var (run, o) = One();
        using var _ = run;
        var tween = o.AddComponent<TweenAnimations>();
        // Kept off while its fields are set, so that switching it on starts the tweens with all of
        // them in place.
        tween.Enabled = false;
        tween.animationType = TweenAnimations.AnimationType.ScaleRotationPosition;
        tween.enableScale = true;
        tween.targetScale = new Vector3(2f);
        tween.scaleEaseType = Ease.Linear;
        tween.enablePosition = true;
        tween.targetPosition = new Vector3(0, 4, 0);
        tween.positionEaseType = Ease.Linear;
        tween.Enabled = true;

        // Ten steps of 0.05 make half a second, half of a one-second leg: scale has gone from 1 to
        // 1.5 of 2, and height from 0 to 2 of 4.
        for (int i = 0; i < 10; i++) run.Frame(0.05f);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 0.05f);
        Assert.Equal(2f, o.Transform.LocalPosition.Y, 0.1f);
        // Another second brings the time to 1.5 s, the middle of the second leg, so the same
        // halfway values are expected again.
        for (int i = 0; i < 20; i++) run.Frame(0.05f);
        // Yoyo: on the way back.
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 0.05f);
        Assert.Equal(2f, o.Transform.LocalPosition.Y, 0.1f);
    }

    [Fact]
    public void An_incremental_rotation_keeps_turning_by_the_same_change_each_loop()
    {
        var (run, o) = One();
        using var _ = run;
        var tween = o.AddComponent<TweenAnimations>();
        tween.Enabled = false;
        tween.animationType = TweenAnimations.AnimationType.ScaleRotationPosition;
        tween.enableRotation = true;
        tween.targetRotation = new Vector3(0, 90, 0);
        tween.rotationEaseType = Ease.Linear;
        tween.rotationLoopType = LoopType.Incremental;
        tween.Enabled = true;
        // 25 steps of 0.1 make 2.5 s. At 90 degrees per one-second loop, each loop adding to the
        // last, that is 225 degrees; a loop that started over would stand at 45.
        for (int i = 0; i < 25; i++) run.Frame(0.1f);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 225f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.LocalRotation)) > 0.999f);
    }

    [Fact]
    public void A_scrolling_texture_follows_the_game_clock_so_two_strips_line_up_whenever_they_started()
    {
        var (run, a) = One("A");
        using var _ = run;
        // Two materials with index 1 chosen, so the test can also see that the one at index 0 is
        // left alone.
        MeshRenderer Strip(SceneObject o)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.SharedMaterials = [new Material(), new Material()];
            var s = o.AddComponent<TextureOffsetAnimation>();
            s.scrollSpeed = 0.5f;
            s.scrollDirection = new Vector2(0, 2);
            s.materialIndex = 1;
            return r;
        }
        var first = Strip(a);
        // The second strip starts thirty frames late; an offset counted from each strip's own
        // start would leave the two apart.
        run.Frames(30);
        var second = Strip(run.World.CreateObject("B"));
        run.Frames(30);

        double t = run.World.Clock.Time;
        // Speed 0.5 times direction 2 is 1 per second, so the vertical offset equals the clock
        // time itself.
        Assert.Equal(new Vector2(0, (float)t), first.Materials[1].GetTextureOffset(Material.MainTexProperty));
        Assert.Equal(first.Materials[1].GetTextureOffset(Material.MainTexProperty), second.Materials[1].GetTextureOffset(Material.MainTexProperty));
        Assert.Equal(Vector2.Zero, first.Materials[0].GetTextureOffset(Material.MainTexProperty));
    }

    [Fact]
    public void A_spinner_turns_about_its_own_up_at_its_speed()
    {
        var (run, o) = One();
        using var _ = run;
        // Tilted first, so that the object's own up no longer matches the world's and the two axes
        // give different results.
        o.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        o.AddComponent<Rotate>().speed = 45;
        // Ten steps of 0.1 at 45 degrees a second make 45 degrees, the quarter of pi below.
        for (int i = 0; i < 10; i++) run.Frame(0.1f);
        // With the turn on the right of the product it is applied in the object's own space; on
        // the left it would turn about the world's up.
        var expected = Rotations.Euler(90, 0, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void The_spawner_shows_a_copy_at_once_and_one_a_second_each_gone_ten_seconds_later_and_shown_again_as_new()
    {
        var (run, o) = One("Spawner");
        using var _ = run;
        o.Transform.Position = new Vector3(3, 4, 5);
        var prefab = run.World.CreateObject("Puff").MakeTemplate();
        prefab.CreateChild("Smoke", new Vector3(0, 1, 0));
        // Off while the spawner is added, so that it does not start before it has a prefab.
        o.SetActive(false);
        o.AddComponent<PrefabSpawner>().prefab = prefab;
        o.SetActive(true);
        List<SceneObject> Copies() => run.World.Objects.Where(x => x.Name == "Puff" && !x.IsTemplate && x.ActiveSelf && !x.IsDestroyed).ToList();

        run.Frames(1);
        Assert.Single(Copies());
        // Three more seconds at one copy a second, on top of the one shown at once, make four.
        for (int i = 0; i < 60; i++) run.Frame(0.05f);
        Assert.Equal(4, Copies().Count);
        Assert.All(Copies(), c =>
        {
            // Copies are scattered in the plane, up to one unit from the spawner, but keep its
            // depth exactly.
            Assert.Equal(5f, c.Transform.Position.Z);
            Assert.InRange(Vector2.Distance(new Vector2(c.Transform.Position.X, c.Transform.Position.Y), new Vector2(3, 4)), 0f, 1f);
        });
        // A copy's part moved by its animation is back in place when the copy is shown again.
        foreach (var c in Copies()) c.Transform.GetChild(0).LocalPosition = new Vector3(7, 7, 7);
        // Ten more seconds take the four moved copies past their lifetime. One a second, each
        // shown for ten, leaves ten on show.
        for (int i = 0; i < 200; i++) run.Frame(0.05f);
        var shown = Copies();
        Assert.Equal(10, shown.Count);
        // A reused copy that kept its old pose would still have its child at (7, 7, 7).
        Assert.All(shown, c => Assert.Equal(new Vector3(0, 1, 0), c.Transform.GetChild(0).LocalPosition));
        // Those gone are put away to be shown again, not left to pile up.
        Assert.Equal(10, run.World.Objects.Count(x => x.Name == "Puff" && !x.IsTemplate && !x.IsDestroyed));
    }

    [Fact]
    public void The_backdrop_driver_copies_its_lights_into_the_shader_and_darkens_a_missing_one()
    {
        var (run, o) = One("Backdrop");
        using var _ = run;
        var backdrop = o.AddComponent<Backdrop>();
        var driver = o.AddComponent<RayMarchingCanvas>();
        var sun = run.World.CreateObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.7f;
        sun.Color = new Color(0.2f, 0.3f, 0.4f);
        var glow = run.World.CreateObject("Glow", new Vector3(1, 2, 3)).AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Range = 6;
        glow.Color = new Color(1, 0, 0);
        driver.directionalLight = sun;
        driver.pointLight = glow;
        // The driver passes its lights on while the frame runs, so the material is read after one.
        run.Frames(1);

        var m = backdrop.Material;
        // Direction and intensity share one vector: the light's forward in the first three parts,
        // its intensity in the fourth.
        Assert.Equal(new Vector4(sun.Transform.Forward, 0.7f), m.GetVector(Backdrop.DirectionLight));
        Assert.Equal(sun.Color, m.GetColor(Backdrop.DirectionLightColor));
        Assert.Equal(new Vector4(1, 2, 3, 1), m.GetVector(Backdrop.PointLight));
        Assert.Equal(6f, m.GetFloat(Backdrop.PointLightRange));

        // Covers two ways for a light to be gone: its object switched off, and no light assigned
        // at all.
        glow.GameObject.SetActive(false);
        driver.directionalLight = null;
        run.Frames(1);
        Assert.Equal(Vector4.Zero, m.GetVector(Backdrop.PointLight));
        Assert.Equal(Vector4.Zero, m.GetVector(Backdrop.DirectionLight));
        // The colour keeps its last value; it is the zeroed vector that marks the light as dark.
        Assert.Equal(new Color(1, 0, 0), m.GetColor(Backdrop.PointLightColor));
    }

    [Fact]
    public void The_frame_rate_readout_smooths_from_zero_and_settles_on_the_frame_rate()
    {
        var (run, o) = One();
        using var _ = run;
        var fps = o.AddComponent<FPSDisplay>();
        fps.text = o.AddComponent<UiText>();
        for (int i = 0; i < 3; i++) run.Frame(1f / 60f);
        // Each frame moves the value a tenth of the way to the frame time, so after n frames from
        // zero it has covered 1 - 0.9^n. For three frames that is 0.271 of a sixtieth, about
        // 0.0045.
        Assert.Equal((1f - MathF.Pow(0.9f, 3)) / 60f, fps.deltaTime, 1e-5f);
        // After 203 frames the share still to cover is negligible, so the readout rounds to the
        // true rate.
        for (int i = 0; i < 200; i++) run.Frame(1f / 60f);
        Assert.Equal("(60 fps)", fps.text.Text);
    }

    [Fact]
    public void The_on_screen_log_shows_the_last_nine_errors_and_warnings_apart()
    {
        var (run, o) = One();
        using var _ = run;
        var logger = o.AddComponent<ErrorWarningLogger>();
        logger.errorText = o.AddComponent<UiText>();
        // The warning text sits on an object of its own, so it can still be read after the
        // logger's object is destroyed.
        logger.warningText = run.World.CreateObject("W").AddComponent<UiText>();
        // The logger gets a frame to start listening before anything is logged.
        run.Frames(1);
        for (int i = 1; i <= 12; i++) run.World.Log.Error("boom " + i);
        run.World.Log.Warning("careful");
        run.World.Log.Info("chatter");

        var lines = logger.errorText.Text.Split('\n');
        // Each message ends in a line break, so nine messages split into ten pieces with the last
        // one empty. Of twelve errors, numbers 4 to 12 remain.
        Assert.Equal(10, lines.Length);
        Assert.Equal("Error: boom 4", lines[0]);
        Assert.Equal("Error: boom 12", lines[8]);
        Assert.Equal("", lines[9]);
        Assert.Equal("Warning: careful\n", logger.warningText.Text);

        // Once destroyed the logger must have stopped listening, so a later warning leaves the
        // text as it was.
        run.World.DestroyImmediate(o);
        run.World.Log.Warning("after");
        Assert.Equal("Warning: careful\n", logger.warningText.Text);
    }
}
