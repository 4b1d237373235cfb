using System.Text.Json.Serialization;

namespace ContentTool;

/// <summary>content/Bundles.json: the bundles to build, each with the registry paths of its assets and the
/// bundles it needs. The build time is fixed in the file so that a rebuild of unchanged content gives the same
/// bytes.</summary>
public sealed class BundleDefinition
{
    public const string FILE_NAME = "Bundles.json";

    [JsonPropertyName("buildTime")] public long BuildTime;
    [JsonPropertyName("bundles")] public List<BundleEntry> Bundles = new();
}

public sealed class BundleEntry
{
    [JsonPropertyName("name")] public string Name = "";
    [JsonPropertyName("dependencies")] public List<string> Dependencies = new();
    [JsonPropertyName("assets")] public List<string> Assets = new();
}
