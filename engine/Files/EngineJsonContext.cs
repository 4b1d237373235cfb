using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Compile-time JSON metadata for the engine files read at start-up (the preferences, sprite sheets and bundle
/// manifests), so the first read does not build it by reflection. Its member rules are <see cref="EngineJson"/>'s: public fields included.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PrefsFile))]
[JsonSerializable(typeof(SpriteSheetFile))]
[JsonSerializable(typeof(BundleManifest))]
internal sealed partial class EngineJsonContext : JsonSerializerContext;
