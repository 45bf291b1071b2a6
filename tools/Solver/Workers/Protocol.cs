using System.Text.Json;
using System.Text.Json.Serialization;
using Slimejack.Solver.Play;

namespace Slimejack.Solver.Workers;

/// <summary>
/// What the solver and its workers say to each other, one JSON object a line: first the level (answered with a
/// reply of id -1, with an error if the level cannot be loaded), then jobs, each answered with its result.
/// </summary>
public static class Protocol
{
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public static string Write<T>(T message) => JsonSerializer.Serialize(message, Json);

    public static T Read<T>(string line) =>
        JsonSerializer.Deserialize<T>(line, Json) ?? throw new JsonException("an empty message");
}

public sealed record WorkerHello(int? Scene, string? LevelFile, int RandomSeed);

/// <summary>
/// A candidate to play; with <see cref="Seconds"/>, played that long or to the level's end (see <see cref="Playout"/>).
/// With <see cref="Script"/>, that input script file is played instead of the flings, entry by entry as the game plays it.
/// </summary>
public sealed record WorkerJob(int Id, Fling[] Flings, double? Seconds = null, string? Script = null);

public sealed record WorkerReply(int Id, PlayResult? Result = null, string? Error = null);
