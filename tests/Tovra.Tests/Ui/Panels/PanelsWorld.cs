using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Panels;

/// <summary>
/// The UI test world with the framework's panel templates registered, the mask backdrop defined as the games
/// define it, and captures of the framework's analytics and outside-address requests.
/// </summary>
internal sealed class PanelsWorld : IDisposable
{
    public readonly UiTestWorld W = new();
    public readonly List<(string Id, string? Label)> Events = new();
    public readonly List<string> OpenedUrls = new();

    private sealed class EventRecorder(List<(string, string?)> sink) : ICustomEventLogger
    {
        public void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic) => sink.Add((eventID, label));
    }

    private sealed class UrlRecorder(List<string> sink) : IUrlOpener
    {
        public void OpenUrl(string url) => sink.Add(url);
    }

    public PanelsWorld()
    {
        FrameworkPanelTemplates.Register(W.Host.World.Resources!);
        UIDataTable.AddPanelData(EngineUI.MaskPanel, typeof(MaskPanel), FrameworkPanelTemplates.MASK_PANEL, true, 1);
        CustomEventLog.Logger = new EventRecorder(Events);
        UrlOpener.Current = new UrlRecorder(OpenedUrls);
        _ = W.Mgr;
    }

    public UIMgr Mgr => W.Mgr;

    public HeadlessHost Host => W.Host;

    public void Dispose()
    {
        CustomEventLog.Logger = null;
        UrlOpener.Reset();
        StorePage.RatePageUrl = "";
        W.Dispose();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) W.Frame();
    }

    /// <summary>Adds a centred content card with a graphic to a panel template.</summary>
    public static SceneObject AddCard(SceneObject root)
    {
        var card = new SceneObject("Card", new RectNode());
        card.SetParent(root, false);
        ((RectNode)card.Node).SizeDelta = new Vector2(400f, 400f);
        card.AddComponent<Image>();
        return card;
    }

    public static Vector2 CentreOf(SceneObject obj) => ((RectNode)obj.Node).ScreenCenter;

    /// <summary>A screen corner, outside every centred card.</summary>
    public static readonly Vector2 OUTSIDE = new(30f, 30f);
}
