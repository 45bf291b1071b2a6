using System.Text.Json;
using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>The report's <c>stateHash</c>: two runs that report the same hash ended in the same state.</summary>
public static class ReportState
{
    public static void Write(Utf8JsonWriter w, World world) => w.WriteString("stateHash", StateHash.Of(world));
}
