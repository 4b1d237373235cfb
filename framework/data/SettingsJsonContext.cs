using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovra;

/// <summary>
/// Compile-time JSON metadata for the framework's settings assets read at start-up (project paths, application
/// settings, SDK settings), so their first read does not map them by reflection. Its member rules are the engine's
/// settings files' (<see cref="Engine.EngineJson"/>): public fields included.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(ProjectPathConfig))]
[JsonSerializable(typeof(AppConfig))]
[JsonSerializable(typeof(SDKConfig))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext
{
    /// <summary>Hands the metadata to the engine's settings reader; each settings class calls it before its first load.</summary>
    public static void Register() => Engine.EngineJson.AddMetadata(Default);
}
