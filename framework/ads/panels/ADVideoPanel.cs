/*
 * Each opening fetches the ad interface, copies its handler list and gives the list view a
 * renderer and a row count; the renderer hands each VideoItem its handler and this panel. A row
 * reports a watched ad back through OnValueUpdate, which raises the tally in m_ProcessMap and
 * saves it. The summary label is not kept live: it is rebuilt when the show-process button is
 * clicked.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Tovra;

/// <summary>
/// A diagnostic panel: lists the units of the rewarded interface "Reward0", one row each to load and show it, and
/// sums up how many ads were watched per network while the panel exists (each count is also kept as a
/// preference under the network's name).
/// </summary>
public class ADVideoPanel : AbstractPanel
{
    public const string VIDEO = "Reward0";
    public const string NONE_WATCHED = "您暂时还未观看过广告";

    [Authored] protected USimpleListView? m_ListVideo;
    [Authored] protected Label? m_ProcessText;
    [Authored] protected Button? m_ShowProcessButton;
    [Authored] protected Button? m_BackButton;

    /// <summary>
    /// A list keeps the first-counted order that SummaryText prints; OnValueUpdate holds each
    /// network to one entry.
    /// </summary>
    private readonly List<KeyValuePair<string, int>> m_ProcessMap = new();
    private AdInterface? m_ADInterFace;
    private List<AdHandler> m_ADhandler = new();

    public USimpleListView? ListVideo => m_ListVideo;

    public Label? ProcessText => m_ProcessText;

    public Button? ShowProcessButton => m_ShowProcessButton;

    public Button? BackButton => m_BackButton;

    public IReadOnlyList<AdHandler> Handlers => m_ADhandler;

    public void Bind(USimpleListView list, Label processText, Button showProcess, Button back)
    {
        m_ListVideo = list;
        m_ProcessText = processText;
        m_ShowProcessButton = showProcess;
        m_BackButton = back;
    }

    protected override void OnUIInit()
    {
        base.OnUIInit();
        // Listeners go on the buttons held at this moment, so Bind has to come first.
        m_ShowProcessButton?.OnClick.AddListener(ShowProcessText);
        m_BackButton?.OnClick.AddListener(OnBackButtonClick);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        GetAdHandler();
    }

    public void GetAdHandler()
    {
        m_ADInterFace = AdsMgr.S.GetAdInterface(VIDEO);
        if (m_ADInterFace == null) return;
        m_ADhandler = m_ADInterFace.GetHandlerList().ToList();
        ProcessShowADItem();
    }

    public void ProcessShowADItem()
    {
        if (m_ListVideo == null) return;
        // The renderer goes in first, so it is there before the list learns of any rows.
        m_ListVideo.SetCellRenderer(ListCellRenderder);
        m_ListVideo.SetDataCount(m_ADhandler.Count);
    }

    public void ListCellRenderder(RectNode root, int index)
    {
        if (index < 0 || index >= m_ADhandler.Count) return;
        root.SceneObject.GetComponent<VideoItem>()?.DoInit(m_ADhandler[index], this);
    }

    /// <summary>One more ad watched on <paramref name="platform"/>.</summary>
    public void OnValueUpdate(string platform)
    {
        int at = m_ProcessMap.FindIndex(p => p.Key == platform);
        // Pairs are immutable, so the entry is replaced in place: the first ad on X adds (X, 1),
        // the next turns it into (X, 2) at the same position.
        if (at < 0) m_ProcessMap.Add(new(platform, 1));
        else m_ProcessMap[at] = new(platform, m_ProcessMap[at].Value + 1);
        SaveProcess(platform);
    }

    public void SaveProcess(string platform)
    {
        // First throws when the platform has no entry, so it must be counted before it is saved.
        var count = m_ProcessMap.First(p => p.Key == platform).Value;
        World.Current?.Prefs?.SetInt(platform, count);
    }

    public void ShowProcessText()
    {
        if (m_ProcessText == null) return;
        m_ProcessText.Text = SummaryText(m_ProcessMap);
    }

    /// <summary>The summary of counts per network, in the order the networks were first counted.</summary>
    public static string SummaryText(IReadOnlyList<KeyValuePair<string, int>> counts)
    {
        if (counts.Count == 0) return NONE_WATCHED;
        var text = new StringBuilder();
        int sum = 0;
        foreach (var (platform, count) in counts)
        {
            // For X with 2 and Y with 1 this appends two clauses with no separator, and the
            // closing total is 3.
            text.AppendFormat(CultureInfo.InvariantCulture, "已经看{0}平台{1}个广告", platform, count);
            sum += count;
        }
        return "恭喜你，" + text + "共计观看了" + sum.ToString(CultureInfo.InvariantCulture) + "个广告";
    }

    public IReadOnlyList<KeyValuePair<string, int>> ProcessMap => m_ProcessMap;

    public void OnBackButtonClick() => CloseSelfPanel();
}
