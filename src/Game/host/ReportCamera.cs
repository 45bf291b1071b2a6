using System.Text.Json;
using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>The report's <c>camera</c>: where the main camera is and how wide it sees; null without one.</summary>
public static class ReportCamera
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        var camera = Camera.Main(world);
        if (camera == null)
        {
            w.WriteNull("camera");
            return;
        }
        w.WriteStartObject("camera");
        Report.WriteVector(w, "position", camera.Transform.Position);
        w.WriteNumber("fieldOfView", Math.Round(camera.FieldOfView, 4));
        w.WriteEndObject();
    }
}
