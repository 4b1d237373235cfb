namespace Tovra;

/// <summary>The revenue ratio of the device's system language, by which ad handlers scale the eCPM they report.</summary>
public sealed class UtilityMgr : TSingleton<UtilityMgr>
{
    public const float DEFAULT_RATIO = 0.1f;

    public readonly Dictionary<string, float> ratioDic = new();
    public readonly Dictionary<string, float> ECPM_RATIO_DIC = new();

    public override void OnSingletonInit() => InitCountryRatio();

    /// <summary>Each language takes the first ratio that lists it.</summary>
    public void InitCountryRatio()
    {
        foreach (var (ratio, languages) in DataAnalysisDefine.countryRatioDic)
            foreach (var language in languages)
                ratioDic.TryAdd(language, ratio);
    }

    public float GetRatio()
    {
        if (ratioDic.Count == 0) InitCountryRatio();
        var language = Engine.World.Current?.App.LanguageName ?? "Unknown";
        if (ratioDic.TryGetValue(language, out var ratio))
        {
            Log.I("lang ==>" + language + "ratio ==>" + AdAnalytics.Number(ratio));
            return ratio;
        }
        Log.I("nodic lang ==>" + language + "ratio ==>" + AdAnalytics.Number(DEFAULT_RATIO));
        return DEFAULT_RATIO;
    }

    /// <summary>One vibration of the device.</summary>
    public void Vibrate() => CustomVibration.Vibrate();
}
