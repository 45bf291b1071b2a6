using System.Globalization;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>A frame-rate readout, "(60 fps)", from a smoothed frame time (it starts from zero, so it reads high at first).</summary>
public class FPSDisplay : Behaviour
{
    public float deltaTime;
    public UiText? text;

    // One text per reading, made once: the readout changes every frame and must not make garbage.
    private static readonly Dictionary<int, string> readings = new();
    [NonSerialized] private int shown = -1;

    protected override void OnFrame()
    {
        // Real frame time: slow motion does not slow the frames.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (text == null || deltaTime <= 0f) return;
        int fps = (int)MathF.Round(1f / deltaTime);
        if (fps == shown) return;
        shown = fps;
        text.Text = Reading(fps);
    }

    public static string Reading(int fps)
    {
        lock (readings)
        {
            if (!readings.TryGetValue(fps, out var s)) readings[fps] = s = string.Format(CultureInfo.InvariantCulture, "({0:0.} fps)", fps);
            return s;
        }
    }
}
