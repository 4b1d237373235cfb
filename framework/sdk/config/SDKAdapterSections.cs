/*
 * Declares the typed configuration sections, each adding its service's own keys to the switches
 * inherited from SDKAdapterConfig. A section that overrides AdapterClassName ties itself to an
 * adapter by text: the name must equal the full type name the class is registered under in
 * HandlerRegistry, so renaming or moving an adapter means changing it here too. Sections without
 * the override inherit an empty name and so name no adapter.
 */
using System.Text.Json.Serialization;

namespace Tovra;

// The adapter sections of the SDK configuration: each names the adapter class its manager creates.

public class BuglyConfig : SDKAdapterConfig
{
    public string buglyID_Android = "";
    public string buglyID_iOS = "";
}

public class AppsflyerConfig : SDKAdapterConfig
{
    public string appKey = "";

    [JsonIgnore] public override string AdapterClassName => "Tovra.AppsflyerDataAdapter";
}

public class UmengConfig : SDKAdapterConfig
{
    public string iosAppKey = "";
    /// <summary>
    /// UmengAdapter starts its client with this key and appChannelId.
    /// </summary>
    public string androidAppKey = "";
    public string appChannelId = "";

    [JsonIgnore] public override string AdapterClassName => "Tovra.UmengAdapter";
}

public class FacebookDataConfig : SDKAdapterConfig
{
    [JsonIgnore] public override string AdapterClassName => "Tovra.FacebookDataAdapter";
}

public class FirebaseDataConfig : SDKAdapterConfig
{
    [JsonIgnore] public override string AdapterClassName => "Tovra.FirebaseDataAdapter";
}

public class TalkingDataConfig : SDKAdapterConfig
{
    public string appId = "";

    [JsonIgnore] public override string AdapterClassName => "Tovra.TalkingDataAdapter";
}

/// <summary>
/// The adapter named here is registered, but its events end in TTEventSender.TTEventSendV3, whose
/// body is empty.
/// </summary>
public class TTEvtConfig : SDKAdapterConfig
{
    [JsonIgnore] public override string AdapterClassName => "Tovra.TTEvtAdapter";
}

/// <summary>Names a class that does not exist; never registered.</summary>
public class DataeyeConfig : SDKAdapterConfig
{
    public string appID = "";

    [JsonIgnore] public override string AdapterClassName => "Tovra.DataeyeAdapter";
}

/// <summary>Names a class that does not exist; never registered.</summary>
public class GameAnalysisConfig : SDKAdapterConfig
{
    [JsonIgnore] public override string AdapterClassName => "Tovra.GameAnalysisAdapter";
}

public class TaurusXAdsConfig : SDKAdapterConfig
{
    public string appIDAndroid = "";
    public string appIDIos = "";

    /// <summary>
    /// SDKAdapters.RegisterBuiltIns does not add this class, so the name resolves only if it is
    /// registered elsewhere.
    /// </summary>
    [JsonIgnore] public override string AdapterClassName => "Tovra.TaurusXAdsAdapter";
}

public class FirebaseRemoteConfig : SDKAdapterConfig
{
}

public class FirebaseStorageConfig : SDKAdapterConfig
{
    public string bucketUrl = "";
}

public class FirebaseMessageConfig : SDKAdapterConfig
{
}
