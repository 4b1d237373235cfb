using System.Text.Json.Serialization;

namespace Tovra;

/// <summary>
/// One section of the SDK configuration that stands for an adapter: the switches every adapter shares and the
/// full class name its manager creates it by. Members the stored section leaves out keep these defaults.
/// </summary>
public class SDKAdapterConfig
{
    public bool isEnable = true;
    public bool isDebugMode;
    public int priority = 1;

    /// <summary>Full class name of the adapter to create; each section class gives its own fixed name.</summary>
    [JsonIgnore]
    public virtual string AdapterClassName => "";
}
