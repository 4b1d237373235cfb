/*
 * Fills a list with app entries and draws each entry in a cell view. The panel registers its cell
 * renderer at initialisation and takes a new handler list on each open; RenderCell then finds the
 * CrossExtensionView on the cell's object and hands it the row's handler. A view can also work
 * without the panel, picking a random app when it is first enabled with m_AutoShow set.
 */
using Engine;

namespace Tovra;

/// <summary>Lists the apps of the app table (this one included) with their icon, preview, name and description.</summary>
public class CrossExtensionPanel : AbstractPanel
{
    [Authored] protected USimpleListView? m_ListView;
    private List<ConfigHandler> m_HandlerList = new();

    public IReadOnlyList<ConfigHandler> HandlerList => m_HandlerList;

    public USimpleListView? ListView => m_ListView;

    public void Bind(USimpleListView list) => m_ListView = list;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_ListView?.SetCellRenderer(RenderCell);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        // The list must be in place before the count is set, because RenderCell looks up its rows
        // in it.
        m_HandlerList = TDAppConfigTable.GetConfigHandlerList();
        m_ListView?.SetDataCount(m_HandlerList.Count);
    }

    private void RenderCell(RectNode root, int index)
    {
        // An index outside the current list leaves the cell with the content it had.
        if (index < 0 || index >= m_HandlerList.Count) return;
        root.SceneObject.GetComponent<CrossExtensionView>()?.SetIdentifyer(m_HandlerList[index]);
    }
}

/// <summary>One other app: icon and preview from their addresses, localised name and description, and a download button.</summary>
public class CrossExtensionView : Component
{
    [Authored] protected NetImageView? m_IconImage;
    [Authored] protected NetImageView? m_PreviewImage;
    [Authored] protected Label? m_DescLabel;
    [Authored] protected Label? m_NameLabel;
    [Authored] protected Button? m_DownloadButton;
    [Authored] protected bool m_AutoShow;
    private ConfigHandler? m_ConfigHandler;
    private bool m_Started;

    public ConfigHandler? ConfigHandler => m_ConfigHandler;

    public Label? NameLabel => m_NameLabel;

    public Label? DescLabel => m_DescLabel;

    public NetImageView? IconImage => m_IconImage;

    public Button? DownloadButton => m_DownloadButton;

    public bool AutoShow
    {
        get => m_AutoShow;
        set => m_AutoShow = value;
    }

    /// <summary>
    /// Only stores the references. Call it before the first enable, when the button gets its
    /// listener, and before SetIdentifyer, which does not refill newly bound widgets for a handler
    /// it already holds.
    /// </summary>
    public void Bind(NetImageView? icon, NetImageView? preview, Label? desc, Label? name, Button? download)
    {
        m_IconImage = icon;
        m_PreviewImage = preview;
        m_DescLabel = desc;
        m_NameLabel = name;
        m_DownloadButton = download;
    }

    protected override void OnEnabled()
    {
        // Guards against a second click listener when the object is disabled and enabled again;
        // m_AutoShow is therefore read only on the first enable.
        if (m_Started) return;
        m_Started = true;
        m_DownloadButton?.OnClick.AddListener(OnClickDownloadButton);
        if (m_AutoShow && TDAppConfigTable.GetRandomExtensionConfig() is { } app) SetIdentifyer(app);
    }

    public void SetIdentifyer(string identifier) => SetIdentifyer(TDAppConfigTable.GetConfigHandler(identifier));

    public void SetIdentifyer(ConfigHandler? handler)
    {
        // A null handler, such as a failed lookup by identifier, keeps the present content. The
        // comparison is by reference, so a different object with equal values is applied again.
        if (handler == null || ReferenceEquals(handler, m_ConfigHandler)) return;
        m_ConfigHandler = handler;
        if (m_IconImage != null) m_IconImage.ImageUrl = handler.Icon;
        if (m_PreviewImage != null) m_PreviewImage.ImageUrl = handler.PreviewImage;
        if (m_DescLabel != null) m_DescLabel.Text = handler.Desc;
        if (m_NameLabel != null) m_NameLabel.Text = handler.Name;
    }

    public void OnClickDownloadButton() => RemoteConfigMgr.S.OpenAppDownloadUrl(m_ConfigHandler);
}
