using System.Text.Json;
using Engine;

namespace Tovra;

/// <summary>
/// Receives what the attribution service reports: the install's conversion data (its attribution status is
/// stored once per install) and receipt validation answers (turned into bus events for the purchase manager).
/// The service may answer on any thread; every answer is handed to the main thread, in arrival order, before it
/// touches the preferences, the bus or analytics.
/// </summary>
[TMonoSingleton(SingletonPaths.APPS_FLYER_TRACKER_CALLBACKS)]
public class AppsFlyerTrackerCallbacks : TMonoSingleton<AppsFlyerTrackerCallbacks>, IAttributionListener
{
    public const string ATTRIBUTION_PREF_KEY = "AppsFlyerAttr";
    public const string NON_ORGANIC = "non-organic";

    /// <summary>The one member read from the conversion data.</summary>
    public sealed class JsonText
    {
        public string? af_status;
    }

    /// <summary>True when the stored attribution status is "non-organic".</summary>
    public static bool IsNonOrganicUser()
    {
        string stored = Engine.World.Current?.Prefs?.GetString(ATTRIBUTION_PREF_KEY, "") ?? "";
        return stored.Trim().ToLowerInvariant() == NON_ORGANIC;
    }

    /// <summary>Time since 1970-01-01 UTC, in whole seconds or in milliseconds.</summary>
    public static long GetTimeStamp(bool isSecond)
    {
        var span = Engine.Time.Clock.UtcNow - DateTime.UnixEpoch;
        return isSecond ? (long)span.TotalSeconds : (long)span.TotalMilliseconds;
    }

    // What the service calls, from any thread.
    void IAttributionListener.OnConversionData(string json) => MainThreadFifo.S.Post(() => DidReceiveConversionData(json));

    void IAttributionListener.OnConversionDataError(string error) => MainThreadFifo.S.Post(() => DidReceiveConversionDataWithError(error));

    void IAttributionListener.OnValidateReceipt(string result) => MainThreadFifo.S.Post(() => DidFinishValidateReceipt(result));

    void IAttributionListener.OnValidateReceiptError(string error) => MainThreadFifo.S.Post(() => DidFinishValidateReceiptWithError(error));

    void IAttributionListener.OnInAppBillingSuccess() => MainThreadFifo.S.Post(OnInAppBillingSuccessMessage);

    void IAttributionListener.OnInAppBillingFailure(string error) => MainThreadFifo.S.Post(() => OnInAppBillingFailureMessage(error));

    /// <summary>Stores the first status of this install; a later, different status is reported and not stored.</summary>
    public void DidReceiveConversionData(string conversionData)
    {
        try
        {
            var data = JsonSerializer.Deserialize(conversionData, ConversionDataJsonContext.Default.JsonText)
                       ?? throw new JsonException("The conversion data is empty.");
            string current = (data.af_status ?? "").Trim().ToLowerInvariant();
            var prefs = Engine.World.Require().Prefs;
            string stored = prefs?.GetString(ATTRIBUTION_PREF_KEY, "") ?? "";
            if (stored.Length == 0)
            {
                prefs?.SetString(ATTRIBUTION_PREF_KEY, current);
                prefs?.Save();
                DataAnalysisMgr.S.CustomEvent("AppsFlyerAttribute", current, null);
            }
            else if (stored != current)
            {
                Log.E("AppsFlyerTrackerCallbacks SaveAttr:" + stored + "   CurrentAttr" + current);
                DataAnalysisMgr.S.CustomEvent("AppsFlyerTrackerExpection", current, null);
            }
        }
        catch (Exception e)
        {
            Log.E("AppsFlyerTrackerCallbacks:" + e.Message + e.StackTrace);
        }
    }

    public void DidReceiveConversionDataWithError(string error)
    {
    }

    public void DidFinishValidateReceipt(string validateResult) => Log.I(">>>af_validateResult: " + validateResult);

    public void DidFinishValidateReceiptWithError(string error)
    {
        Log.E(">>>af_validateError: " + error);
        DataAnalysisMgr.S.CustomEvent(DataAnalysisDefine.PURCHASE_VALID_ERROR, error, null);
    }

    public void OnAppOpenAttribution(string validateResult)
    {
    }

    public void OnAppOpenAttributionFailure(string error)
    {
    }

    public void OnInAppBillingSuccessMessage()
    {
        Log.I(">>>Purchase validated successfully");
        EventSystem.S.Send(SDKEventID.OnPurchaseValidated, new object[] { true });
    }

    public void OnInAppBillingFailureMessage(string error)
    {
        Log.E(">>>Purchase validated error: " + error);
        EventSystem.S.Send(SDKEventID.OnPurchaseValidated, new object[] { false, error });
    }
}
