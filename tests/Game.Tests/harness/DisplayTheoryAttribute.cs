namespace Slimejack.Game.Tests.Harness;

/// <summary>A theory whose cases open a window; skipped with the reason when DISPLAY is not set (CI runs it under Xvfb).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run under Xvfb (xvfb-run -a) to open a window.";
    }
}
