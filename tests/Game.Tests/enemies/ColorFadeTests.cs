/*
 * Follows the colour and visibility of an enemy's body through ColorBlinkAnimation, once through a
 * real kill and twice by calling the fade or the blink directly. Colours are read from the
 * material the renderer holds at that moment, because a kill swaps it. Times run from the call: a
 * killed body is dark by 1.05 s, half faded at 2.5 s and switched off by 3.1 s.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>The body's dead colours, the fade that hides it, and the blink.</summary>
public class ColorFadeTests
{
    /// <summary>
    /// The second enemy is the neighbour whose colour must not change, and it keeps the level from
    /// ending when the first one dies.
    /// </summary>
    private static RoomBuilder Two() => Room().Enemy(0).Enemy(4);

    private static Color Body(ColorBlinkAnimation c) => c.skinnedMeshRenderer.Material.GetColor(Material.ColorProperty);

    /// <summary>
    /// Compares channel by channel, alpha included, since colours sampled during a tween are rarely
    /// exact.
    /// </summary>
    private static void Near(Color expected, Color actual, float tolerance = 0.02f)
    {
        Assert.InRange(actual.r, expected.r - tolerance, expected.r + tolerance);
        Assert.InRange(actual.g, expected.g - tolerance, expected.g + tolerance);
        Assert.InRange(actual.b, expected.b - tolerance, expected.b + tolerance);
        Assert.InRange(actual.a, expected.a - tolerance, expected.a + tolerance);
    }

    [Fact]
    public void A_dead_body_darkens_on_its_dead_material_then_fades_and_its_renderers_turn_off()
    {
        using var run = Two().Play();
        var e = run.Enemy();
        var colors = e.colorBlinkAnimation;
        // Held on to so that the swap can be seen: the dead material is in place as soon as the
        // damage call returns.
        var living = colors.skinnedMeshRenderer.Material;
        var neighbour = run.Enemy(1).colorBlinkAnimation;
        Color neighbourColor = Body(neighbour);

        e.DamageEnemy(100, Spine(e), 1, Vector3.Zero, 0);
        Assert.NotSame(living, colors.skinnedMeshRenderer.Material);
        run.Seconds(1.05);
        Near(colors.deadColor, Body(colors));
        Near(colors.deadColor1, colors.skinnedMeshRenderer.Material.GetColor(Material.ColorDimProperty));
        Near(colors.deadColor, colors.skinnedMeshRenderer.Material.GetColor(Material.OutlineColorProperty));
        Assert.All(colors.bodyPartRenderers, r => Assert.Same(colors.skinnedMeshRenderer.Material, r.SharedMaterial));
        // A change to a material shared between enemies would darken this one as well.
        Near(neighbourColor, Body(neighbour));

        run.Seconds(1.45); // 2.5 s: half way through the fade
        Assert.InRange(Body(colors).a, 0.4f, 0.6f);
        Assert.True(colors.skinnedMeshRenderer.Enabled);
        // Now 3.1 s after the hit: alpha has to be exactly zero, not merely close, and all the
        // renderers are off.
        run.Seconds(0.6);
        Assert.Equal(0f, Body(colors).a);
        Assert.False(colors.skinnedMeshRenderer.Enabled);
        Assert.All(colors.bodyPartRenderers, r => Assert.False(r.Enabled));
        Assert.All(colors.fadeRenderers, r => Assert.False(r.Enabled));
        Near(neighbourColor, Body(neighbour));
    }

    [Fact]
    public void A_fade_from_alpha_zero_stays_at_zero_and_still_turns_the_renderer_off()
    {
        using var run = Two().Play();
        var colors = run.Enemy().colorBlinkAnimation;
        var c = Body(colors);
        // With alpha already at zero the fade has nothing left to change, yet it must still reach
        // its end and switch the renderer off.
        colors.skinnedMeshRenderer.Material.SetColor(Material.ColorProperty, new Color(c.r, c.g, c.b, 0f));
        colors.FadeEnemy();
        // Just before two seconds the renderer is still on and by 3.1 s it is off, so an invisible
        // body keeps to the usual timing.
        run.Seconds(1.9);
        Assert.True(colors.skinnedMeshRenderer.Enabled);
        run.Seconds(1.2);
        Assert.Equal(0f, Body(colors).a);
        Assert.False(colors.skinnedMeshRenderer.Enabled);
    }

    [Fact]
    public void A_blink_goes_to_the_flash_colour_holds_and_comes_back_in_three_seconds()
    {
        using var run = Two().Play();
        var colors = run.Enemy().colorBlinkAnimation;
        Color original = Body(colors);
        colors.Blink();
        // Halfway through the three seconds the colour is being held at the flash colour; at 3.1 s
        // it is back.
        run.Seconds(1.5);
        Near(colors.targetColor, Body(colors));
        run.Seconds(1.6);
        Near(original, Body(colors));
    }
}
