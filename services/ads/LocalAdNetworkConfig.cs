using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Services;

/// <summary>
/// How the desktop's local ad network behaves: how long a load takes, how often it fills, what a failed load
/// reports, how long a test ad runs, and the revenue it reports per unit. Read from
/// "Resources/Config/LocalAdNetwork.json"; a missing or broken file is logged and the defaults are used.
/// </summary>
public sealed class LocalAdNetworkConfig
{
    public const string FILE_NAME = "Resources/Config/LocalAdNetwork.json";

    /// <summary>The failure kinds and the messages they report.</summary>
    public const string NO_FILL = "no fill";
    public const string NETWORK = "network";
    public const string SERIOUS = "serious";

    /// <summary>Seconds of real time from a load to its answer.</summary>
    [JsonPropertyName("fillDelaySeconds")] public float FillDelaySeconds { get; set; } = 1.5f;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    [JsonPropertyName("fillRate")] public float FillRate { get; set; } = 1f;

    /// <summary>What failed loads report, taken in turn: "no fill", "network" or "serious".</summary>
    [JsonPropertyName("errorKinds")] public List<string> ErrorKinds { get; set; } = new() { NO_FILL };

    /// <summary>Seconds a test ad runs before its reward is earned.</summary>
    [JsonPropertyName("adSeconds")] public float AdSeconds { get; set; } = 5f;

    /// <summary>Seconds a finished test ad stays up before it closes by itself.</summary>
    [JsonPropertyName("closeDelaySeconds")] public float CloseDelaySeconds { get; set; } = 1.5f;

    /// <summary>Whether a watched rewarded video also reports video-completed before rewarded.</summary>
    [JsonPropertyName("sendVideoCompleted")] public bool SendVideoCompleted { get; set; }

    /// <summary>Seed of the fill draws, so a run repeats.</summary>
    [JsonPropertyName("seed")] public int Seed { get; set; } = 1;

    /// <summary>The serving network's index in the library's network list, as the tracker reports it.</summary>
    [JsonPropertyName("networkIndex")] public int NetworkIndex { get; set; }

    /// <summary>Revenue per thousand impressions reported for a unit; <see cref="DefaultEcpm"/> for others.</summary>
    [JsonPropertyName("unitEcpm")] public Dictionary<string, float> UnitEcpm { get; set; } = new();

    [JsonPropertyName("defaultEcpm")] public float DefaultEcpm { get; set; } = 10f;

    public float EcpmOf(string unitId) => UnitEcpm.TryGetValue(unitId, out var ecpm) ? ecpm : DefaultEcpm;

    /// <summary>The shipped file of the world's content, or the defaults with a log line when it is missing or broken.</summary>
    public static LocalAdNetworkConfig Load(Package? package)
    {
        var bytes = package?.Read(Package.ENTRY_PREFIX + FILE_NAME);
        if (bytes == null)
        {
            Log.Warning("local ad network: " + FILE_NAME + " not found; using the defaults");
            return new LocalAdNetworkConfig();
        }
        return Parse(bytes);
    }

    public static LocalAdNetworkConfig Parse(byte[] bytes)
    {
        try
        {
            var config = JsonSerializer.Deserialize(bytes, LocalAdNetworkJsonContext.Default.LocalAdNetworkConfig) ?? throw new JsonException("empty");
            return config.Checked();
        }
        catch (JsonException e)
        {
            Log.Warning("local ad network: " + FILE_NAME + " is not valid (" + e.Message + "); using the defaults");
            return new LocalAdNetworkConfig();
        }
    }

    /// <summary>Values outside their range are clamped with a log line; unknown error kinds are dropped.</summary>
    private LocalAdNetworkConfig Checked()
    {
        if (!float.IsFinite(FillRate) || FillRate < 0f || FillRate > 1f)
        {
            Log.Warning("local ad network: fillRate " + FillRate + " is outside 0..1; clamped");
            FillRate = float.IsFinite(FillRate) ? Math.Clamp(FillRate, 0f, 1f) : 1f;
        }
        if (!float.IsFinite(FillDelaySeconds) || FillDelaySeconds < 0f) FillDelaySeconds = 0f;
        if (!float.IsFinite(AdSeconds) || AdSeconds < 0f) AdSeconds = 0f;
        if (!float.IsFinite(CloseDelaySeconds) || CloseDelaySeconds < 0f) CloseDelaySeconds = 0f;
        ErrorKinds ??= new List<string>();
        var known = ErrorKinds.Where(k => k is NO_FILL or NETWORK or SERIOUS).ToList();
        if (known.Count != ErrorKinds.Count) Log.Warning("local ad network: unknown error kinds dropped");
        ErrorKinds = known.Count > 0 ? known : new List<string> { NO_FILL };
        UnitEcpm ??= new Dictionary<string, float>();
        return this;
    }

    public static MediationAdError ErrorOf(string kind) => kind switch
    {
        NETWORK => new MediationAdError(2, "Network Error: the request timed out"),
        SERIOUS => new MediationAdError(1, "Internal Error: the unit is not configured"),
        _ => new MediationAdError(3, "No Fill"),
    };
}
