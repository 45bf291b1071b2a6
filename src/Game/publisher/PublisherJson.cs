using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slimejack.Publisher;

/// <summary>
/// How the publisher file reads, generated at build time: read by reflection, its many settings cost a tenth of a
/// second of every start.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, UseStringEnumConverter = true)]
[JsonSerializable(typeof(PublisherConfiguration))]
internal sealed partial class PublisherJson : JsonSerializerContext;
