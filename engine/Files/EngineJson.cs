using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// The JSON rules of the engine's own files (preferences, settings assets, sprite sheets, bundle manifests):
/// public fields as well as properties, enums as numbers, unknown members skipped (an older build reads a newer
/// file), missing members left at the values the constructor gave them (a newer build reads an older file).
/// </summary>
public static class EngineJson
{
    private static readonly JsonMetadataChain m_Metadata = new(EngineJsonContext.Default);

    public static readonly JsonSerializerOptions Options = Create();

    /// <summary>
    /// Adds compile-time JSON metadata (a source-generated context made with these member rules) for the layers'
    /// own settings types, used for them instead of reflection; add it before those types are first read.
    /// </summary>
    public static void AddMetadata(IJsonTypeInfoResolver resolver) => m_Metadata.Add(resolver);

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // NaN and infinities are legal float values of a setting; without this they could be set but not saved.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Types with compile-time metadata use it; every other type is mapped by reflection on first use.
            TypeInfoResolver = m_Metadata,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static string Serialize(object value, Type type) => JsonSerializer.Serialize(value, type, Options);

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Throws <see cref="JsonException"/> for malformed text or values of the wrong type.</summary>
    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);
}
