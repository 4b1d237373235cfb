using System.Text.Json.Serialization;

namespace Sablewick.Game;

/// <summary>
/// Compile-time JSON metadata for the save record, so loading it at start-up does not map it by reflection. Its
/// member rules are the data files' (public fields included, unknown members skipped, named float literals).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GameData))]
internal sealed partial class GameRecordJsonContext : JsonSerializerContext;
