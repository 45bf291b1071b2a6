using System.Text.Json;
using Slimejack.Player;

namespace Slimejack.Host;

/// <summary>The report's <c>splitOffHalf</c>: the half the blob lost last, where it is and whether it is still out; null when none was lost.</summary>
public static class ReportSplitOffHalf
{
    public static void Write(Utf8JsonWriter w, PlayerMovement? player)
    {
        var half = player?.splitOffHalf;
        if (half is null)
        {
            w.WriteNull("splitOffHalf");
            return;
        }
        w.WriteStartObject("splitOffHalf");
        Report.WriteVector(w, "position", half.Transform.Position);
        w.WriteBoolean("active", !half.IsDestroyed && half.ActiveInHierarchy);
        w.WriteEndObject();
    }
}
