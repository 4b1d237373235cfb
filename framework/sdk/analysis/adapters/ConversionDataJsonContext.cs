using System.Text.Json.Serialization;

namespace Tovra;

/// <summary>
/// Compile-time JSON metadata for the attribution service's conversion data (public fields included), so reading
/// it maps no type by reflection and compiles no accessors at run time.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AppsFlyerTrackerCallbacks.JsonText))]
internal sealed partial class ConversionDataJsonContext : JsonSerializerContext;
