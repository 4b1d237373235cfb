/*
 * Drives a native ad view, its panel and the root object of the ad sources without a real network.
 * A scripted source is registered with the ad manager under a name, a view of that name binds to
 * it when shown, and the test then raises the source's load notices by hand and reads the widgets.
 * The source's counters of loads, registrations and reference count show whether binding and
 * unbinding stay balanced. Time passes only as the test steps the host, which makes the 30-second
 * refresh exact to check. A source must be registered before the view is switched on, or the view
 * only logs a miss.
 */
using System.Numerics;
using Engine;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Ads;

/// <summary>Native ad sources, the view that shows one, its panel and the sources' root.</summary>
public sealed class NativeAdTests : IDisposable
{
    private const int NATIVE_PANEL = 200005;
    private readonly UiTestWorld m_W = new();

    /// <summary>
    /// The field initializer has already built the UI world when this runs. Timer.S is read only
    /// for the effect of touching the singleton before a view needs its timer.
    /// </summary>
    public NativeAdTests()
    {
        ThreadMgr.S.Init();
        _ = Timer.S;
    }

    public void Dispose() => m_W.Dispose();

    private sealed class Widgets
    {
        public NativeAdView View = null!;
        public Label Title = null!, Social = null!, Action = null!;
        public Image Icon = null!, Cover = null!;
        public Button Button = null!;
        public SceneObject Loading = null!;
    }

    /// <summary>A view with every widget, built inactive and then switched on.</summary>
    private Widgets View(string adName, bool autoShow = true, SceneObject? parent = null)
    {
        var root = new SceneObject("NativeView", new RectNode()) { Layer = Layers.UI };
        if (parent != null) root.SetParent(parent, false);
        // The root stays off until the name, the auto-show flag and the widgets are set. Switching
        // it on is what triggers the automatic show, so with an active root that show could run on
        // a half-built view.
        root.SetActive(false);
        SceneObject Child(string name)
        {
            var obj = new SceneObject(name, new RectNode()) { Layer = Layers.UI };
            obj.SetParent(root, false);
            return obj;
        }
        var w = new Widgets
        {
            Title = Child("Title").AddComponent<Label>(), Social = Child("Social").AddComponent<Label>(),
            Action = Child("ActionText").AddComponent<Label>(), Icon = Child("Icon").AddComponent<Image>(),
            Cover = Child("Cover").AddComponent<Image>(), Button = Child("Action").AddComponent<Button>(), Loading = Child("Loading"),
        };
        w.View = root.AddComponent<NativeAdView>();
        w.View.AdName = adName;
        w.View.AutoShowOnEnable = autoShow;
        w.View.Bind(w.Title, w.Social, w.Action, w.Cover, w.Icon, root, w.Button, w.Loading);
        root.SetActive(true);
        return w;
    }

    /// <summary>
    /// The name used for registration is the one a view looks up, so call this before View when the
    /// test expects a bound source.
    /// </summary>
    private ScriptedNativeSource Source(string name)
    {
        var source = new SceneObject("Source").AddComponent<ScriptedNativeSource>();
        source.SetAdName(name);
        AdsMgr.S.AddNativeAdHandler(name, source);
        return source;
    }

    /// <summary>
    /// Matches the whole log line, so a miss of another name is not counted.
    /// </summary>
    private int Misses(string name) => m_W.Log.Lines.Count(l => l.Text == "Not Find AdHandler:" + name);

    /// <summary>
    /// Enabling logs the first miss and the tick at 30 seconds the second. The 61 seconds after
    /// disabling would hold two more ticks, so an unchanged count proves that the timer was
    /// cancelled and not just delayed.
    /// </summary>
    [Fact]
    public void Without_a_source_the_view_logs_the_name_at_once_and_every_30_seconds_until_disabled()
    {
        var w = View("feed");
        Assert.Equal(1, Misses("feed"));
        m_W.Host.StepSeconds(30.5f, 0.25f);
        Assert.Equal(2, Misses("feed"));
        w.View.SceneObject.SetActive(false);
        Assert.Equal(-1, w.View.TimerId);
        m_W.Host.StepSeconds(61f, 0.25f);
        Assert.Equal(2, Misses("feed"));
        Assert.False(w.Title.Enabled);
        Assert.False(w.Button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_loading_source_hides_the_ad_and_spins_the_indicator_then_its_notices_fill_the_view()
    {
        var source = Source("feed");
        var w = View("feed");

        Assert.Equal(1, source.Loads);
        Assert.Equal(AdState.Loading, source.AdState);
        Assert.True(w.Loading.ActiveSelf);
        Assert.False(w.Title.Enabled);
        Assert.False(w.Button.SceneObject.ActiveSelf);
        Assert.Equal(1, source.Registers);
        Assert.Same(w.Button, Assert.Single(source.LastButtons!));
        // A quarter of the five-second turn, clockwise.
        m_W.Host.StepSeconds(1.25f, 0.25f);
        float z = Rotations.ToEuler(w.Loading.Node.LocalRotation).Z;
        // Brings the angle into -180 to 180, since the same turn may be read as 270 or -90: 270 +
        // 540 = 810, the remainder by 360 is 90, and minus 180 gives -90.
        Assert.InRange((z + 540f) % 360f - 180f, -100f, -80f);

        source.Title = "Castle Clash";
        source.Social = "3 friends play";
        source.Action = "Install";
        // The texts are set first because the view reads them from the source when the notice
        // arrives. This notice also moves the source to Loaded and makes the view register its
        // objects a second time.
        source.RaiseText();
        Assert.Equal(AdState.Loaded, source.AdState);
        Assert.Equal(("Castle Clash", "3 friends play", "Install"), (w.Title.Text, w.Social.Text, w.Action.Text));
        Assert.True(w.Title.Enabled && w.Social.Enabled && w.Action.Enabled);
        Assert.True(w.Button.SceneObject.ActiveSelf);
        Assert.Equal(2, source.Registers);

        source.RaiseIcon();     // the icon came without a picture
        Assert.False(w.Icon.Enabled);
        // The sprite must be in place before the cover notice, unlike the icon, whose getter
        // returns null and so leaves its image disabled.
        source.Cover = Sprite.WholeImage(new Texture("cover", 2, 2, new byte[16]));
        source.RaiseCover();
        Assert.True(w.Cover.Enabled);
        Assert.Same(source.Cover, w.Cover.Sprite);
    }

    [Fact]
    public void Every_show_rebinds_the_source_once_and_an_empty_name_changes_nothing()
    {
        var source = Source("feed");
        var w = View("feed");
        // Showing the same name again releases the source and binds it anew: one unregister, and a
        // reference count of 1, not 2. The false argument asks for no load, so Loads stays at 1.
        // The empty and null names below return without touching the binding.
        w.View.ShowAd("feed", false);
        w.View.ShowAd("", true);
        w.View.ShowAd(null, true);
        Assert.Equal(1, source.RefCount);
        Assert.Same(source, w.View.AdHandler);
        Assert.Equal(1, source.Loads);
        Assert.Equal(1, source.Unregisters);

        // No notice has answered the first load, yet the 30-second tick asks for another, and the
        // reference count must not grow with it.
        m_W.Host.StepSeconds(30.5f, 0.25f);
        Assert.Equal(2, source.Loads);
        Assert.Equal(1, source.RefCount);

        // A loaded source shows at once, without the indicator.
        source.RaiseText();
        w.View.ShowAd("feed", false);
        Assert.False(w.Loading.ActiveSelf);
        Assert.True(w.Title.Enabled);
    }

    [Fact]
    public void A_view_destroyed_while_the_application_quits_keeps_its_source_bound()
    {
        var source = Source("feed");
        var quitting = View("feed");
        var normal = View("feed");
        Assert.Equal(2, source.RefCount);
        // An ordinary destroy is the control case: it drops one of the two references, so the
        // unchanged count below is due to the quit flag alone. The host step lets the destruction
        // take effect before the count is read.
        EngineObject.Destroy(normal.View.SceneObject);
        m_W.Host.Step();
        Assert.Equal(1, source.RefCount);
        // The flag is static, so the finally block must clear it; left set, it would make views in
        // later tests keep their sources too.
        SingletonState.IsApplicationQuit = true;
        try
        {
            EngineObject.Destroy(quitting.View.SceneObject);
            m_W.Host.Step();
            Assert.Equal(1, source.RefCount);
        }
        finally
        {
            SingletonState.IsApplicationQuit = false;
        }
    }

    /// <summary>
    /// The arguments are the first argCount of "feed" and false. None closes the panel, the name
    /// alone loads once, and the name with false binds the source without loading.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 0)]
    public void The_panel_closes_without_arguments_and_loads_unless_told_not_to(int argCount, bool stays, int loads)
    {
        var source = Source("feed");
        m_W.Host.World.Resources!.Register("UI/Panels/Test/NativeAdPanel", () => Template.Build("NativeAdPanel", () =>
        {
            var obj = new SceneObject("NativeAdPanel", new RectNode());
            obj.AddComponent<Canvas>();
            var panel = obj.AddComponent<NativeAdPanel>();
            var viewObj = new SceneObject("View", new RectNode());
            viewObj.SetParent(obj, false);
            var view = viewObj.AddComponent<NativeAdView>();
            // Without this the view could show on its own when enabled, and the counts would no
            // longer depend only on the arguments given to the panel.
            view.AutoShowOnEnable = false;
            panel.NativeAdView = view;
            return obj;
        }));
        // The panel path is relative: "Test/NativeAdPanel" is found as the resource
        // "UI/Panels/Test/NativeAdPanel" registered above.
        UIDataTable.AddPanelData(NATIVE_PANEL, typeof(NativeAdPanel), "Test/NativeAdPanel");
        var args = new object[] { "feed", false }.Take(argCount).ToArray();
        m_W.Mgr.OpenPanel(NATIVE_PANEL, null, args);
        m_W.Host.StepFrames(2);
        Assert.Equal(stays, m_W.Mgr.FindPanel(NATIVE_PANEL) != null);
        Assert.Equal(loads, source.Loads);
        Assert.Equal(stays ? 1 : 0, source.RefCount);
    }

    [Fact]
    public void The_sources_root_is_made_once_beside_the_panel_root()
    {
        // Reading the manager and stepping once sets up the UI root first, because the sources'
        // root is expected under the same parent as the panel root.
        _ = m_W.Mgr;
        m_W.Host.Step();
        NativeAdHandlerPanel.Open();
        var first = NativeAdHandlerPanel.AdRoot!;
        NativeAdHandlerPanel.Open();
        Assert.Same(first, NativeAdHandlerPanel.AdRoot);
        Assert.Equal(NativeAdHandlerPanel.ROOT_NAME, first.SceneObject.Name);
        Assert.Same(m_W.Mgr.UIRoot!.PanelRoot!.Parent, first.SceneObject.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (first.LocalPosition, first.LocalScale));
    }

    /// <summary>
    /// A source that finishes nothing by itself. A load only raises a counter, so the state stays
    /// Loading until the test calls one of the Raise methods, which pass on to the base class's
    /// protected notices.
    /// </summary>
    private sealed class ScriptedNativeSource : NativeAdHandler
    {
        public string Title = "", Social = "", Action = "";
        public Sprite? Cover;
        public int Loads, Registers, Unregisters;
        public Button[]? LastButtons;

        public override string AdTitle => Title;

        public override string SocialContext => Social;

        public override string CallToAction => Action;

        public override Sprite? IconSprite => null;

        public override Sprite? CoverImage => Cover;

        protected override void LoadAdInner() => Loads++;

        public override void RegisterGameObjectForImpression(SceneObject gb, Button[] buttons)
        {
            Registers++;
            LastButtons = buttons;
        }

        public override void UnRegisterGameObjectForImpression() => Unregisters++;

        public void RaiseText() => OnTextLoadFinish();

        public void RaiseIcon() => OnIconLoadFinish();

        public void RaiseCover() => OnCoverImageLoadFinish();
    }
}
