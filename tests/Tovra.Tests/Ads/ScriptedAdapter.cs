namespace Tovra.Tests.Ads;

/// <summary>
/// A network of the test's own: its handlers accept or refuse loads as told, are ready while loaded, and the
/// test delivers their network notices through the base handler's entry points.
/// </summary>
internal sealed class ScriptedAdapter(string platform, int score = 0) : AbstractAdsAdapter
{
    public readonly List<ScriptedHandler> Handlers = new();

    public override string AdPlatform => platform;

    public override int AdPlatformScore => score;

    public override AdHandler? CreateRewardVideoHandler() => Add(new ScriptedHandler());

    public override AdHandler? CreateInterstitialHandler() => Add(new ScriptedHandler());

    public override AdHandler? CreateAppWallHandler() => Add(new ScriptedHandler());

    public ScriptedHandler Handler(string unitId) => Handlers.Single(h => h.AdConfig!.UnitID == unitId);

    private ScriptedHandler Add(ScriptedHandler handler)
    {
        Handlers.Add(handler);
        return handler;
    }
}

internal sealed class ScriptedHandler : AdFullScreenHandler
{
    public bool AcceptLoads = true;
    public bool AcceptShows = true;
    public int LoadRequests;
    public int ShowRequests;

    public override bool IsAdReady => AdState == AdState.Loaded;

    protected override bool DoPreLoadAd()
    {
        LoadRequests++;
        return AcceptLoads;
    }

    protected override bool DoShowAd()
    {
        ShowRequests++;
        return AcceptShows;
    }
}
