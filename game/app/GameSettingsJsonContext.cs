using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sablewick.Game;

/// <summary>
/// Compile-time JSON metadata for the game's own settings asset (the A/B configuration), so its first read does
/// not map it by reflection. Its member rules are the engine's settings files' (<see cref="Engine.EngineJson"/>).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(ABRemoteKeyValueConfig))]
internal sealed partial class GameSettingsJsonContext : JsonSerializerContext;
