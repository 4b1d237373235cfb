using System.Text.Json.Serialization;

namespace Services;

/// <summary>
/// Compile-time JSON metadata for the local ad network's configuration, read while the window opens, so the
/// read does not first build it by reflection. The serializer's default rules, as the file has always been read.
/// </summary>
[JsonSerializable(typeof(LocalAdNetworkConfig))]
internal sealed partial class LocalAdNetworkJsonContext : JsonSerializerContext;
