namespace Slimejack.Engine.Tests.Harness;

/// <summary>A fact that needs a display; skipped with the reason when DISPLAY is not set (CI runs it under Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>The collection of tests that open a window: one window at a time.</summary>
    public const string Window = "Window";

    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run under Xvfb (xvfb-run -a) to draw in a window.";
    }
}

/// <summary>A theory that needs a display, like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run under Xvfb (xvfb-run -a) to draw in a window.";
    }
}
