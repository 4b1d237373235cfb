using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Base of configuration objects kept as resources: a JSON file under Resources/ (or a code builder) becomes an
/// instance of the concrete subclass the caller asks for. Public fields and properties are the stored members;
/// members missing from the file keep the values the constructor gave them.
/// </summary>
public abstract class SettingsAsset
{
    /// <summary>The last segment of the resource path it was loaded from; not stored.</summary>
    [JsonIgnore]
    public string Name { get; set; } = "";
}
