namespace Engine;

/// <summary>
/// The client library of one analytics service, as the analytics adapters reach it; the services layer stands in
/// for it on the desktop. Parameters keep the order the adapter built them in; a client reads the list during the
/// call only (adapters build every event in one reused list) and copies what it keeps. Calls are made on the main
/// thread.
/// </summary>
public interface IAnalyticsClient
{
    /// <summary>Starts the service; the settings are the ids and switches the adapter hands over (no secrets).</summary>
    void Start(IReadOnlyList<KeyValuePair<string, string>> settings);

    /// <param name="label">The service's own label argument; none when the call has none.</param>
    /// <param name="value">A number the service sums (value events, purchases); none when the call has none.</param>
    void LogEvent(string name, string? label, IReadOnlyList<KeyValuePair<string, string>>? parameters, double? value = null);

    void SetUserProperty(string name, string value);
}

/// <summary>The attribution service: an analytics client that also knows the device and reports back.</summary>
public interface IAttributionClient : IAnalyticsClient
{
    /// <summary>The service's id of this device.</summary>
    string GetDeviceId();

    /// <summary>
    /// Asks for the install's conversion data and registers for receipt validation answers. The answers may
    /// arrive on any thread.
    /// </summary>
    void RegisterListener(IAttributionListener listener);
}

/// <summary>What the attribution service reports back, named by the messages it sends.</summary>
public interface IAttributionListener
{
    void OnConversionData(string json);

    void OnConversionDataError(string error);

    void OnValidateReceipt(string result);

    void OnValidateReceiptError(string error);

    void OnInAppBillingSuccess();

    void OnInAppBillingFailure(string error);
}

/// <summary>The app-events service, which starts on its own time and drops plain events until it has.</summary>
public interface IAppEventsClient : IAnalyticsClient
{
    bool IsInitialized { get; }
}
