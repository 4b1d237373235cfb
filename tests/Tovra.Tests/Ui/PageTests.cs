/*
 * Checks pages attached to a panel, animated panels and the panel event logger inside a
 * UiTestWorld. The constructor defines a host panel and a row page template, and OpenWithRow opens
 * the host, attaches the row and empties the trace, so a test sees only what it causes itself.
 * Lifecycle hooks of panels and pages go in call order to the shared UiTestWorld.Trace, which
 * TakeTrace reads and empties, while view events are kept per page in Seen. Opens and animations
 * advance only when a test runs frames or steps time.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui;

public class PageTests : IDisposable
{
    private const int HOST = 90, ROW = 91, ANIM = 92;
    private const int PING = 4242;
    private readonly UiTestWorld m_W = new();

    /// <summary>A page that records its hooks and listens to <see cref="PING"/> on the global bus while open.</summary>
    private sealed class TracePage : AbstractPage
    {
        public int Pings;
        public readonly List<string> Seen = new();

        protected override void OnOpen()
        {
            UiTestWorld.Trace.Add("Row.open");
            // There is no matching unregister in OnClose: the tests rely on closing the page to
            // end the subscription and on each new open to make it again.
            RegisterEvent(PING, (_, _) => Pings++);
        }

        protected override void OnClose() => UiTestWorld.Trace.Add("Row.close");

        protected override void OnParamUpdate() => Seen.Add("param");

        protected override void BeforDestroy() => UiTestWorld.Trace.Add("Row.destroy");

        /// <summary>
        /// Writes the event name, the number of arguments and the length of the first argument if
        /// that is itself an object array, otherwise -1. One empty array as the only argument gives
        /// "OnPanelOpen:1/0", an empty argument list gives "0/-1" after the colon, and null gives
        /// "none".
        /// </summary>
        protected override void OnViewEvent(ViewEvent e, object[]? args) =>
            Seen.Add(e + ":" + (args == null ? "none" : args.Length + "/" + (args.Length > 0 && args[0] is object[] inner ? inner.Length : -1)));

        public void RequestClose() => CloseSelfPanel();
    }

    private sealed class ClosingAnimPanel : AbstractAnimPanel
    {
        public int ShowBegins;

        protected override void OnUIInit()
        {
            base.OnUIInit();
            m_OnShowBeginListener = () => ShowBegins++;
        }

        /// <summary>
        /// Closing happens only here, after the hide animation, so a test can tell a panel that is
        /// still hiding from one that is gone.
        /// </summary>
        protected override void OnPanelHideComplete()
        {
            base.OnPanelHideComplete();
            CloseSelfPanel();
        }
    }

    public PageTests()
    {
        // The cache of 1 keeps a closed host for the next open. Tests depend on getting the same
        // host and row objects back, with their counters and settings.
        m_W.Define<TracePanel>(HOST, "Host", cache: 1);
        m_W.Host.World.Resources!.Register("UI/Panels/Test/Row", () => Template.Build("Row", () =>
        {
            var obj = new SceneObject("Row", new RectNode());
            obj.AddComponent<TracePage>();
            return obj;
        }));
        // The page path leaves out the "UI/Panels/" prefix under which the template is registered
        // above.
        UIDataTable.AddPageData(ROW, typeof(TracePage), "Test/Row");
    }

    public void Dispose() => m_W.Dispose();

    private (TracePanel Host, TracePage Row) OpenWithRow()
    {
        m_W.Mgr.OpenPanel(HOST);
        m_W.Frame();
        var host = m_W.Panel<TracePanel>(HOST);
        TracePage? row = null;
        // The callback must have run by the time AttachPage returns, since row is checked on the
        // next line without a frame in between.
        host.AttachPage(ROW, host.SceneObject, p => row = (TracePage?)p, singleton: true);
        Assert.NotNull(row);
        Assert.Same(row, host.GetPage(ROW));
        m_W.Frame();
        // Drops the trace entries of opening, so later comparisons can list the exact hooks they
        // expect.
        m_W.TakeTrace();
        return (host, row!);
    }

    [Fact]
    public void A_page_listens_on_the_global_bus_only_while_open()
    {
        var (host, row) = OpenWithRow();
        Assert.Equal(host.PanelID, row.PanelID);
        EventSystem.S.Send(PING);
        Assert.Equal(1, row.Pings);

        m_W.Mgr.ClosePanel(host);
        EventSystem.S.Send(PING);
        Assert.Equal(1, row.Pings);
        Assert.Contains("Row.close", m_W.TakeTrace());

        m_W.Mgr.OpenPanel(HOST);
        m_W.Frame();
        EventSystem.S.Send(PING);
        // The ping sent while closed was not counted, so the same row object goes from 1 to 2
        // after the reopen.
        Assert.Equal(2, row.Pings);
    }

    [Fact]
    public void Every_page_sees_the_group_events_and_a_page_can_close_its_root_panel()
    {
        var (host, row) = OpenWithRow();
        // The host is already open, so this delivers new arguments to it instead of opening it
        // again. Sorting events are filtered out of Seen below and only the last three entries
        // count, because opening has left earlier ones.
        m_W.Mgr.OpenPanel(HOST, new object[] { "again" });
        m_W.Frame();
        // A re-delivered open: the page is open already, so it only sees the events, each with one empty array.
        Assert.Equal(new[] { "OnPanelOpen:1/0", "param", "OnParamUpdate:1/0" }, row.Seen.Where(s => !s.StartsWith("OnSorting")).TakeLast(3));

        m_W.TakeTrace();
        row.RequestClose();
        Assert.Null(m_W.Mgr.FindPanel(HOST));
        Assert.Contains("Action_ClosePanel:1/0", row.Seen);
        // The host closes before its page, and the host's hide comes after both.
        Assert.Equal(new[] { "Host.close", "Row.close", "Host.hide" }, m_W.TakeTrace());
    }

    [Fact]
    public void Destroying_an_open_page_closes_it_before_its_last_step()
    {
        var (_, row) = OpenWithRow();
        EngineObject.Destroy(row.SceneObject);
        m_W.Frame();
        Assert.Equal(new[] { "Row.close", "Row.destroy" }, m_W.TakeTrace());
    }

    [Fact]
    public void Sprites_are_found_in_the_page_atlases_then_up_the_parent_chain()
    {
        // Sixteen bytes fill the 2 x 2 texture at four bytes per pixel.
        var texture = new Texture("t", 2, 2, new byte[16]);
        var icon = new Sprite("icon", texture, new PixelRect(0, 0, 1, 1), new Vector2(0.5f), Vector4.Zero);
        var (host, row) = OpenWithRow();
        // Only the host gets an atlas, so finding the icon from the row proves the step up to the
        // parent.
        host.SpritesData = new[] { new SpritesData { m_SpriteList = new List<Sprite?> { icon } } };

        Assert.Same(icon, row.FindSprite("icon", global: false));
        Assert.Null(row.FindSprite("nowhere", global: false));
        // Both levels of the chain looked and warned.
        Assert.Equal(2, m_W.Log.Texts(Engine.LogLevel.Warning).Count(t => t == "Not Find Sprite:nowhere"));
    }

    [Fact]
    public void An_animated_panel_shows_on_open_and_closes_when_its_hide_animation_ends()
    {
        m_W.Define<ClosingAnimPanel>(ANIM, "Anim", extra: obj =>
        {
            obj.AddComponent<UiGroup>();
            // The element bears the panel's own name, "Anim", and is the one shown when the panel
            // opens.
            var element = obj.AddComponent<ShowHide>();
            element.ElementName = "Anim";
            element.ShowDuration = 0.1f;
            element.HideDuration = 0.1f;
        });
        m_W.Mgr.OpenPanel(ANIM);
        m_W.Frame();
        var anim = m_W.Panel<ClosingAnimPanel>(ANIM);
        var element = anim.GetComponent<ShowHide>()!;
        Assert.Equal(1, anim.ShowBegins);
        Assert.True(element.IsVisible);
        // Longer than the 0.1 second show, so the hide below starts from a finished animation.
        m_W.Host.StepSeconds(0.3f);

        anim.HideSelfWithAnim();
        // Right after the call the panel must still exist, as it closes only once the 0.1 second
        // hide has ended.
        Assert.NotNull(m_W.Mgr.FindPanel(ANIM));
        m_W.Host.StepSeconds(0.3f);
        Assert.Null(m_W.Mgr.FindPanel(ANIM));
        Assert.Equal(1, anim.ShowBegins);
    }

    [Fact]
    public void An_animated_panel_starts_its_sub_elements_hidden_and_shows_one_with_its_callback()
    {
        m_W.Define<ClosingAnimPanel>(ANIM, "Anim", extra: obj =>
        {
            obj.AddComponent<UiGroup>();
            obj.AddComponent<ShowHide>().ElementName = "Anim";
            var body = new SceneObject("Body", new RectNode());
            body.SetParent(obj, false);
            // The badge sits two levels below the panel, under a body without a ShowHide, so a
            // search of direct children would miss it.
            var badge = new SceneObject("Badge", new RectNode());
            badge.SetParent(body, false);
            badge.AddComponent<UiGroup>();
            var element = badge.AddComponent<ShowHide>();
            element.ElementName = "Badge";
            element.ShowDuration = 0.1f;
        });
        m_W.Mgr.OpenPanel(ANIM);
        m_W.Frame();
        var anim = m_W.Panel<ClosingAnimPanel>(ANIM);
        var badge = anim.SceneObject.FindChild("Body")!.FindChild("Badge")!.GetComponent<ShowHide>()!;
        Assert.False(badge.IsVisible);

        int shown = 0;
        anim.ShowSubElements("Badge", () => shown++);
        // The element counts as visible as soon as its show starts, whereas the callback is
        // checked after the 0.1 second duration has passed.
        Assert.True(badge.IsVisible);
        m_W.Host.StepSeconds(0.3f);
        Assert.Equal(1, shown);
    }

    private sealed class RecordingLogger : IPanelEventLogger
    {
        public readonly List<string> Lines = new();
        public void LogPanelOpen(string panelName, PanelEventLogType eventType) => Lines.Add("open " + panelName + " " + eventType);
        public void LogPanelClose(string panelName, PanelEventLogType eventType) => Lines.Add("close " + panelName + " " + eventType);
    }

    [Fact]
    public void Root_panels_report_opens_and_closes_by_their_short_name_unless_their_type_is_none()
    {
        var logger = new RecordingLogger();
        m_W.Mgr.PanelEventLogger = logger;
        m_W.Define<TracePanel>(93, "Quiet");
        m_W.Mgr.OpenPanel(HOST);
        m_W.Mgr.OpenPanel(93);
        m_W.Frame();
        // Set after both panels have opened, so those opens leave no line. The cached host keeps
        // the setting, so its close and its reopen are both reported, while the quiet panel's
        // close is not.
        m_W.Panel<TracePanel>(HOST).PanelEventLogType = PanelEventLogType.Repeat;
        m_W.Mgr.ClosePanelAsUIID(HOST);
        m_W.Mgr.OpenPanel(HOST);
        m_W.Frame();
        m_W.Mgr.ClosePanelAsUIID(93);

        Assert.Equal(new[] { "close Host Repeat", "open Host Repeat" }, logger.Lines);
    }
}
