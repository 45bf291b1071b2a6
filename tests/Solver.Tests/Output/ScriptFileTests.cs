/*
 * Checks that ScriptFile.ToJson and InputScript.Parse agree, so that a solver's flings can be
 * saved and played again. Most tests write flings and parse the text back to compare times, angles
 * and points; one compares the text itself. Flings that lack a time or a settled angle must be
 * refused, as a script could not replay them.
 */
using Slimejack.Engine;
using Slimejack.Solver.Output;
using Slimejack.Solver.Play;

namespace Slimejack.Solver.Tests.Output;

/// <summary>A written script reads back as exactly the aims the solver played: a frame's difference changes the run.</summary>
public class ScriptFileTests
{
    public static TheoryData<double, double, double, double> Aims() => new()
    {
        { 0.5, 50, 1.0, 0.2 },
        // A refined angle (a 128th of a degree), a time cut to the millisecond, a short drag, a long hold.
        { 3.566, 12.3828125, 0.5, 2.0 },
        { 1.133, -179.9921875, 1.0, 0.6 },
        { 12.007, 0.0078125, 1.0, 1.2 },
    };

    /// <summary>
    /// Time is compared as a double and the rest as floats, without tolerance, so the writer may
    /// not shorten digits: 12.3828125 is 12 + 49/128 and would not survive rounding to two
    /// decimals.
    /// </summary>
    [Theory]
    [MemberData(nameof(Aims))]
    public void An_aim_reads_back_with_the_same_time_angle_length_and_hold(double t, double angle, double length, double hold)
    {
        var steps = InputScript.Parse(ScriptFile.ToJson([new Fling(angle, length, hold, At: t)]));

        var s = Assert.Single(steps);
        Assert.Equal(InputStepKind.Aim, s.Kind);
        Assert.Equal(t, s.Time);
        Assert.Equal((float)angle, s.Angle);
        Assert.Equal((float)length, s.Length);
        Assert.Equal((float)hold, s.Hold);
    }

    [Fact]
    public void Flings_are_written_in_order_one_aim_a_line_like_the_shipped_solutions()
    {
        string json = ScriptFile.ToJson([new Fling(22, 1, 0.2, At: 0.5), new Fling(3.5, 1, 1.5, At: 2.5)]);

        // The blank line at the end of the literal stands for the final newline of the file. Its
        // line endings are made "\n" because those in the source may differ with the checkout,
        // while the written JSON uses "\n" alone.
        Assert.Equal("""
            [
              {"t":0.5,"aim":{"angle":22,"length":1.0,"hold":0.2}},
              {"t":2.5,"aim":{"angle":3.5,"length":1.0,"hold":1.5}}
            ]

            """.ReplaceLineEndings("\n"), json);
    }

    [Fact]
    public void A_steered_drag_is_written_as_its_press_moves_and_release_and_reads_back_the_same()
    {
        // With Steps given, those are written in place of an aim, and the angle and length do not
        // appear. The times agree with the fling: pressed at 1.9 and held 1.5, it is released at
        // 3.4.
        var drag = new Fling(0, 1, 1.5, At: 1.9, Steps:
        [
            new DragStep(1.9, DragKind.Press, 0.5f, 0.5f),
            new DragStep(1.908, DragKind.Move, 0.4565f, 0.5207f),
            new DragStep(2.4, DragKind.Move, 0.5f, 0.42f),
            new DragStep(3.4, DragKind.Release, 0.5f, 0.42f),
        ]);

        var steps = InputScript.Parse(ScriptFile.ToJson([new Fling(160, 1, 0.2, At: 0.5), drag]));

        Assert.Equal([InputStepKind.Aim, InputStepKind.Press, InputStepKind.Move, InputStepKind.Move, InputStepKind.Release], steps.Select(s => s.Kind));
        Assert.Equal([0.5, 1.9, 1.908, 2.4, 3.4], steps.Select(s => s.Time));
        // Index 0 is the plain aim and 1 the press, so the two moves are at 2 and 3.
        Assert.Equal((0.4565f, 0.5207f), (steps[2].Point.X, steps[2].Point.Y));
        Assert.Equal((0.5f, 0.42f), (steps[3].Point.X, steps[3].Point.Y));
    }

    [Fact]
    public void A_fling_without_a_known_time_cannot_be_written()
    {
        // Settle is given here and At is not, so there is no value to write for "t".
        Assert.Throws<ArgumentException>(() => ScriptFile.ToJson([new Fling(10, 1, 0.2, Settle: 4)]));
    }

    [Fact]
    public void A_fling_still_aimed_at_a_target_cannot_be_written_before_it_took_its_angle()
    {
        // The time is known, but the angle of 0 is only a filler until the target has been turned
        // into one; writing it would record a wrong direction.
        var aimed = new Fling(0, 1, 0.2, At: 0.5, Aim: new Target(TargetKind.Enemy, 0, AimMode.Low));
        Assert.Throws<ArgumentException>(() => ScriptFile.ToJson([aimed]));
    }
}
