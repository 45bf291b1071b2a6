namespace Slimejack.Engine.Tests.Rendering;

/// <summary>A fact that needs a display; skipped with the reason when DISPLAY is not set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run under Xvfb (xvfb-run -a) to draw in a window.";
    }
}
