/*
 * Checks the network resource kinds, NetImageRes and NetTextRes, from creation by name prefix
 * through fetch and decode to release. Most cases go through a ResLoader; one drives a resource
 * directly to control its reference count during a request. FakeWeb gives the answers, and the
 * results arrive as the world is stepped. A failure leaves the resource waiting, without an asset,
 * and its listener is told false.
 */
using Engine;

namespace Tovra.Tests.Res.Download;

public class NetResTests
{
    private const string IMAGE_URL = "https://cdn.invalid/avatar.png";
    private const string TEXT_URL = "https://cdn.invalid/notice.txt";

    [Fact]
    public void A_loader_fetches_a_network_image_and_text_on_later_frames_and_frees_them_on_release()
    {
        using var w = new ResWorld().Start();
        // The text starts with a byte order mark, which must be gone from RawAsset. The picture is
        // 3 by 2, so swapped width and height would be noticed.
        FakeWeb.Install(w).Serve(IMAGE_URL, ResWorld.Png(3, 2)).Serve(TEXT_URL, "\uFEFFnew event");
        var loader = ResLoader.Allocate("net");
        var done = 0;

        loader.Add2Load(NetImageRes.PREFIX_KEY + IMAGE_URL);
        loader.Add2Load(NetTextRes.PREFIX_KEY + TEXT_URL);
        loader.LoadAsync(() => done++);
        // Even with both answers prepared, nothing completes inside LoadAsync; callers can rely on
        // the callback coming later.
        Assert.Equal(0, done);
        Assert.True(w.Host!.RunUntil(() => done > 0, 10));

        var image = Assert.IsType<NetImageRes>(w.Mgr.GetRes(NetImageRes.PREFIX_KEY + IMAGE_URL));
        var text = Assert.IsType<NetTextRes>(w.Mgr.GetRes(NetTextRes.PREFIX_KEY + TEXT_URL));
        Assert.Equal(EResState.kReady, image.ResState);
        Assert.Equal((3, 2), (Assert.IsType<Texture>(image.Asset).Width, ((Texture)image.Asset!).Height));
        Assert.Equal("new event", text.RawAsset);
        Assert.Equal(IMAGE_URL, image.Url);
        // The local name is Photo_ followed by the hash of the address, written in the invariant
        // culture so that it is the same under any regional setting.
        Assert.Equal("Photo_" + NameHash.Compute(IMAGE_URL).ToString(System.Globalization.CultureInfo.InvariantCulture), image.HashCode);
        Assert.Equal(Path.Combine(w.Data, "Photos", image.HashCode), image.LocalResPath);

        loader.ReleaseAllRes();
        // Assets are dropped during the release itself; the manager's entries go on the next step.
        Assert.Null(image.Asset);
        Assert.Null(text.RawAsset);
        w.Step();
        Assert.Equal(0, w.Mgr.TotalResCount);
    }

    /// <summary>
    /// Each row gives the resource name, how the fake answers, and the start of the expected log
    /// line. In the third row the fetch succeeds but the payload is no image, so the expected text
    /// stops after the colon.
    /// </summary>
    public static TheoryData<string, Action<FakeWeb>, string> Failures() => new()
    {
        { NetTextRes.PREFIX_KEY + TEXT_URL, f => f.Refuse(TEXT_URL, "HTTP 500"), "Res:" + TEXT_URL + ", WWW Errors:HTTP 500" },
        { NetImageRes.PREFIX_KEY + IMAGE_URL, f => f.Refuse(IMAGE_URL, "network disabled"), "Res:" + IMAGE_URL + ", WWW Errors:network disabled" },
        { NetImageRes.PREFIX_KEY + IMAGE_URL, f => f.Serve(IMAGE_URL, "<html>not an image</html>"), "Res:" + IMAGE_URL + ", WWW Errors:" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_or_an_unusable_payload_is_logged_and_ends_waiting_with_listeners_told_false(string name, Action<FakeWeb> serve, string logged)
    {
        using var log = new LogCapture();
        using var w = new ResWorld().Start();
        serve(FakeWeb.Install(w));
        var heard = new List<bool>();
        var loader = ResLoader.Allocate("net");
        var done = 0;

        loader.Add2Load(name, (ok, _) => heard.Add(ok));
        loader.LoadAsync(() => done++);
        Assert.True(w.Host!.RunUntil(() => done > 0, 10));

        Assert.Equal([false], heard);
        // The loader has not released it, so the failed resource can still be looked up and
        // inspected.
        var res = w.Mgr.GetRes(name)!;
        Assert.Equal(EResState.kWaiting, res.ResState);
        Assert.Null(res.Asset);
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void An_image_whose_last_reference_goes_while_its_request_is_in_flight_ends_unloaded_and_tells_false()
    {
        using var w = new ResWorld().Start();
        var fake = FakeWeb.Install(w);
        var res = w.Mgr.GetRes(NetImageRes.PREFIX_KEY + IMAGE_URL, true)!;
        var heard = new List<bool>();
        res.AddRef();
        res.RegisteResListener((ok, _) => heard.Add(ok));
        res.LoadAsync();
        // Waits until the fetch has really begun, because dropping the reference before that would
        // test a cancelled start instead of a request in flight.
        w.Host!.RunUntil(() => fake.Calls.Count > 0, 5);
        Assert.Equal(EResState.kLoading, res.ResState);

        res.SubRef();
        // The answer is a valid image, so the false result comes from the missing reference and
        // not from bad data.
        fake.Calls[0].Answer.SetResult(WebResponse.Ok(ResWorld.Png(1, 1)));
        w.Step(3);

        Assert.Equal([false], heard);
        Assert.Equal(EResState.kWaiting, res.ResState);
        Assert.Null(res.Asset);
        Assert.Equal(0, w.Mgr.TotalResCount);
    }

    [Fact]
    public void Network_kinds_are_made_from_their_prefixes_and_from_the_table_kinds()
    {
        using var w = new ResWorld().Start();
        Assert.IsType<NetImageRes>(ResFactory.Create(NetImageRes.PREFIX_KEY + IMAGE_URL));
        Assert.IsType<NetTextRes>(ResFactory.Create(NetTextRes.PREFIX_KEY + TEXT_URL));
        Assert.IsType<HotUpdateRes>(ResFactory.Create(ResPackageHandler.AssetName2ResName("ad_config.txt")));
        Assert.Equal("HotUpdateRes:ad_config.txt", ResPackageHandler.AssetName2ResName("ad_config.txt"));
        // The name x carries no prefix, so here the numeric kind, as a table entry stores it,
        // picks the class.
        Assert.IsType<NetImageRes>(ResFactory.Create("x", (short)EResType.kNetImageRes));
        Assert.IsType<HotUpdateRes>(ResFactory.Create("x", (short)EResType.kHotUpdateRes));
    }
}
