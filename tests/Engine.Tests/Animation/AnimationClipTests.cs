/*
 * Pins down how animation clips turn time into values: interpolation between keys, wrapping of
 * play time, and writing sampled values to scene objects. The first tests ask a track or LocalTime
 * for plain numbers. The later ones call Sample on objects in a SceneFixture world, with Tint and
 * Panel in place of UI elements. Sample is given the time directly, so no frames have to run.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// The spans are uneven, 1 s and 2 s, so a value is right only if time is divided by the length
    /// of its own span. At 2 s the second span is half done: X is 10 + 20 / 2 = 20 and Y is -20 / 2
    /// = -10.
    /// </summary>
    private static Vector3Track Ramp(Interpolation interpolation) => new("", AnimatedProperty.LocalPosition, interpolation,
        new[] { (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)), (3f, new Vector3(30, -20, 0)) });

    [Theory]
    [InlineData(-1f, 0f, 0f)]    // before the first key: the first value
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 0f)]
    [InlineData(1f, 10f, 0f)]    // on a key: its value
    [InlineData(2f, 20f, -10f)]
    [InlineData(3f, 30f, -20f)]
    [InlineData(9f, 30f, -20f)]  // after the last: the last value
    public void Linear_track_hits_its_keys_and_straight_lines_between(float t, float x, float y)
    {
        var v = Ramp(Interpolation.Linear).Evaluate(t);
        Assert.Equal(x, v.X, 1e-4f);
        Assert.Equal(y, v.Y, 1e-4f);
    }

    /// <summary>
    /// The expected values fit the curve 3u² - 2u³ over a rise of 10: at u = 0.25 that is 0.1875 -
    /// 0.03125 = 0.15625, so 1.5625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1.5625f)] // eased: slow out of the key
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 8.4375f)] // and slow into the next
    [InlineData(1f, 10f)]
    public void Smooth_track_eases_between_keys_and_still_hits_them(float t, float x) =>
        Assert.Equal(x, Ramp(Interpolation.Smooth).Evaluate(t).X, 1e-4f);

    [Theory]
    [InlineData(AnimationWrap.Once, 0.5f, 0.5f)]
    [InlineData(AnimationWrap.Once, 2f, 2f)]
    [InlineData(AnimationWrap.Once, 7f, 2f)]
    [InlineData(AnimationWrap.Loop, 0.5f, 0.5f)]
    [InlineData(AnimationWrap.Loop, 2.5f, 0.5f)]
    [InlineData(AnimationWrap.Loop, 7f, 1f)]
    [InlineData(AnimationWrap.PingPong, 0.5f, 0.5f)]
    [InlineData(AnimationWrap.PingPong, 2.5f, 1.5f)]
    [InlineData(AnimationWrap.PingPong, 3.5f, 0.5f)]
    [InlineData(AnimationWrap.PingPong, 4.5f, 0.5f)]
    public void Wrap_mode_maps_play_time_into_the_pass(AnimationWrap wrap, float played, float expected)
    {
        // The last key makes the clip 2 s long. Loop takes the remainder, so 7 gives 1. PingPong
        // repeats every 4 s and runs backwards in the second half, so 3.5 gives 4 - 3.5 = 0.5 and
        // 4.5 gives 0.5 again.
        var clip = new AnimationClip("c", wrap).Alpha((0f, 0f), (2f, 1f));
        Assert.Equal(expected, clip.LocalTime(played), 1e-4f);
    }

    [Fact]
    public void Colour_and_alpha_tracks_blend_and_alpha_falls_back_to_the_colour()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var img = w.CreateObject("Image").AddComponent<Tint>();
        var clip = new AnimationClip("fade")
            .Color((0f, Color.Red), (1f, Color.Blue))
            .Alpha((0f, 1f), (1f, 0f));

        clip.Sample(img.GameObject, 0.25f);
        // Tint has no opacity of its own, so the alpha track's 0.75 ends up in the colour's alpha,
        // while red and blue are mixed 3 to 1.
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 0.75f), img.Color);
    }

    [Fact]
    public void Alpha_goes_to_an_elements_own_opacity_before_its_colour_and_scale_to_its_transform()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var panel = w.CreateObject("Panel").AddComponent<Panel>();
        var clip = new AnimationClip("pop").LocalScale((0f, Vector3.Zero), (1f, new Vector3(2f))).Alpha((0f, 0f), (1f, 1f));

        clip.Sample(panel.GameObject, 0.5f);
        Assert.Equal(0.5f, panel.Alpha, 1e-6f);
        Assert.Equal(1f, panel.Color.a);
        Assert.Equal(new Vector3(1f), panel.Transform.LocalScale);
    }

    [Fact]
    public void Rotation_keys_are_Euler_degrees_so_a_full_turn_goes_round()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var o = w.CreateObject("Spinner");
        // As orientations both keys are the same, so blending them as quaternions would not turn
        // the object at all. Blending the angles gives 90 degrees at a quarter of the clip.
        var clip = new AnimationClip("spin", AnimationWrap.Loop).LocalRotation((0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)));

        clip.Sample(o, 0.25f);
        Assert.True(Rotations.Angle(o.Transform.LocalRotation, Rotations.Euler(0, 90, 0)) < 0.01f);
        clip.Sample(o, 0.5f);
        Assert.True(Rotations.Angle(o.Transform.LocalRotation, Rotations.Euler(0, 180, 0)) < 0.01f);
    }

    /// <summary>
    /// Each clip is wrapped in a function so that its exception is thrown inside the assertion and
    /// not while the test data is being collected.
    /// </summary>
    public static TheoryData<string, Func<AnimationClip>> BadClips => new()
    {
        { "no keys", () => new AnimationClip("c").Alpha() },
        { "keys out of order", () => new AnimationClip("c").Alpha((1f, 0f), (0.5f, 1f)) },
        { "two keys at one time", () => new AnimationClip("c").Alpha((0.5f, 0f), (0.5f, 1f)) },
        { "negative time", () => new AnimationClip("c").Alpha((-1f, 0f)) },
        { "no name", () => new AnimationClip("") },
    };

    [Theory, MemberData(nameof(BadClips))]
    public void Bad_keys_are_refused_when_the_clip_is_written(string what, Func<AnimationClip> write)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the exact one may vary
        // by case.
        var e = Assert.ThrowsAny<ArgumentException>(() => write());
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }
}
