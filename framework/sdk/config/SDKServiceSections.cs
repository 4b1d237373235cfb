namespace Tovra;

// The service sections of the SDK configuration that group several adapters or sub-sections.

/// <summary>The Firebase services; its switch is also the only switch of the remote-config manager.</summary>
public class FirebaseConfig
{
    public bool isEnable = true;
    public FirebaseRemoteConfig remoteConfig = new();
    public FirebaseStorageConfig storageConfig = new();
    public FirebaseMessageConfig messageConfig = new();
}

/// <summary>The analytics adapters, registered in a fixed order; the last three are never registered.</summary>
public class DataAnalysisConfig
{
    public bool isEnable = true;
    public AppsflyerConfig appsflyerConfig = new();
    public DataeyeConfig dataeyeConfig = new();
    public GameAnalysisConfig gameAnalysisConfig = new();
    public UmengConfig umengConfig = new();
    public FacebookDataConfig facebookConfig = new();
    public FirebaseDataConfig firebaseConfig = new();
    public TalkingDataConfig talkingDataConfig = new();
    public TTEvtConfig ttEvtConfig = new();
}

/// <summary>The ads section: the switch, two cooling times nothing reads, and the mediation adapter's section.</summary>
public class AdsConfig
{
    public bool isEnable = true;
    public float interstitialAdCoolingTime = 30f;
    public float rewardedVideoAdCoolingTime = 30f;

    /// <summary>The user's data-protection consent as handed to the mediation library; never assumed granted.</summary>
    public bool consentGranted;
    public TaurusXAdsConfig taurusXAdAdsConfig = new();
}

public class FBConfig
{
    public string appLinkAndroid = "";
    public string appLinkiOS = "";
    public string previewImageAndroid = "";
    public string previewImageiOS = "";
    public string shareLink = "";
}

/// <summary>The social section; nothing reads it, the social manager starts whatever it holds.</summary>
public class SocialConfig
{
    public bool isEnable = true;
    public FBConfig fbConfig = new();
}
