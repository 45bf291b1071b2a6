/*
 * Writes "kills" and "levelEnd" from the game manager's timeline. Without a manager the kills are
 * an empty array and the end is null, so both keys are present in either case.
 */
using System.Text.Json;
using Slimejack.Game;

namespace Slimejack.Host;

/// <summary>The report's <c>kills</c> and <c>levelEnd</c>: when each enemy died and when the level was won or lost, in game seconds and frames.</summary>
public static class ReportTimeline
{
    public static void Write(Utf8JsonWriter w, GameManager? gm)
    {
        w.WriteStartArray("kills");
        if (gm != null)
            foreach (var k in gm.timeline.Kills)
            {
                w.WriteStartObject();
                w.WriteString("enemy", k.Enemy);
                w.WriteString("kind", k.Kind.ToString());
                w.WriteNumber("damageFrom", k.DamageFrom);
                Moment(w, k.At);
                w.WriteEndObject();
            }
        w.WriteEndArray();

        // This covers both a missing manager and a level that has not ended.
        if (gm?.timeline.End is not { } end)
        {
            w.WriteNull("levelEnd");
            return;
        }
        w.WriteStartObject("levelEnd");
        w.WriteString("state", end.State.ToString());
        Moment(w, end.At);
        w.WriteEndObject();
    }

    /// <summary>
    /// Adds two properties to the object the caller has open, so a kill and the level's end carry
    /// their time under the same keys.
    /// </summary>
    private static void Moment(Utf8JsonWriter w, LevelTimeline.Moment at)
    {
        w.WriteNumber("gameSeconds", Math.Round(at.GameSeconds, 4));
        w.WriteNumber("frame", at.Frame);
    }
}
