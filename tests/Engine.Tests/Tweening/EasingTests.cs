/*
 * Checks Easing.Evaluate, which maps a time fraction from 0 to 1 to a progress value, for the
 * members of Ease. The end values are tested for the whole enum, so a newly added curve is covered
 * without a change here. Fixed samples, symmetry between the in, out and joined forms, steady rise
 * and overshoot are tested for the listed curves. Tolerances absorb float rounding.
 */
namespace Slimejack.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
        // Just inside the ends the curve is already close, so nothing jumps at the first or last frame.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The samples follow from the formulas: InExpo is 2^(10t - 10), so 0.5 gives 2^-5 = 0.03125,
    /// and InOutExpo at 0.25 is half of that. OutElastic goes past 1 early: at 0.1 it is 1 + 0.5 *
    /// 0.5 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4f);

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Out_mirrors_in_and_in_out_joins_them(Ease easeIn, Ease easeOut, Ease inOut)
    {
        // Summing 0.05 in floats may put the middle sample on either side of 0.5; both branches
        // below give 0.5 there, so it does not matter.
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            // For quad at t = 0.25 both sides are 1 - 0.75 * 0.75 = 0.4375.
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 1e-4f);
            // The in curve is squeezed into the first half and the out curve into the second: quad
            // at 0.75 gives 0.5 + 0.75 / 2 = 0.875.
            float joined = t < 0.5f ? Easing.Evaluate(easeIn, 2f * t) / 2f : 0.5f + Easing.Evaluate(easeOut, 2f * t - 1f) / 2f;
            // The back curves overshoot by their own amount in the joined form, so they only keep the shape.
            if (easeIn != Ease.InBack) Assert.Equal(joined, Easing.Evaluate(inOut, t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.OutCirc)]
    public void Plain_curves_never_go_back(Ease ease)
    {
        float last = 0f;
        for (int i = 1; i <= 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            // The small slack lets rounding on a flat stretch pass without hiding a real fall.
            Assert.True(v >= last - 1e-6f, $"{ease} falls at t = {i / 200f}");
            last = v;
        }
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void Overshooting_curves_leave_the_range(Ease ease, bool above)
    {
        // Starts at the far end of the float range, so the first sample replaces it.
        float extreme = above ? float.MinValue : float.MaxValue;
        for (int i = 1; i < 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            extreme = above ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        if (above) Assert.True(extreme > 1.05f, $"{ease} peaks at {extreme}");
        else Assert.True(extreme < -0.05f, $"{ease} dips to {extreme}");
    }

    [Fact]
    public void Flash_blinks_off_and_on_before_it_settles()
    {
        int dark = 0;
        // Of 99 samples at least two must be dark, or the curve does not blink; more than 30 would
        // leave it dark too long.
        for (int i = 1; i < 100; i++) if (Easing.Evaluate(Ease.Flash, i / 100f) < 0.05f) dark++;
        Assert.InRange(dark, 2, 30);
    }
}
