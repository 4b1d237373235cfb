/*
 * Shows the cached ranking at once and redraws it when a newer one arrives. Opening or a login
 * event runs RefreshPanel, which may request new scores through the adapter; the rank event then
 * runs RefreshList, which sets the row count, and RenderCell fills each row through FBRankCell.
 * The list is shared with the adapter, not copied, so its content can change between those steps.
 */
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The friends' ranking: the adapter's ranking list itself in a list view, refreshed on login and on each rank
/// reply, and a login button while the player lacks the publish permission.
/// </summary>
public class FBRankPanel : AbstractPanel
{
    public const int RANK_LIMIT = 30;

    [Authored] protected Button? m_LoginButton;
    [Authored] protected Button? m_CloseButton;
    [Authored] protected USimpleListView? m_ListView;
    private IReadOnlyList<UserInfoBase> m_DataArray = Array.Empty<UserInfoBase>();
    private bool m_IsReadyShow;
    private Action? m_ReadyShowCallback;

    public USimpleListView? ListView => m_ListView;

    public Button? LoginButton => m_LoginButton;

    public IReadOnlyList<UserInfoBase> DataArray => m_DataArray;

    public void Bind(Button? login, Button? close, USimpleListView list)
    {
        m_LoginButton = login;
        m_CloseButton = close;
        m_ListView = list;
    }

    public bool IsReady2Show
    {
        get => m_IsReadyShow;
        set
        {
            // The listener hears changes only; setting the same value again is silent.
            if (m_IsReadyShow == value) return;
            m_IsReadyShow = value;
            m_ReadyShowCallback?.Invoke();
        }
    }

    /// <summary>
    /// Holds a single listener: a new one replaces the old and null removes it. It is not called
    /// for the current value.
    /// </summary>
    public void RegisterReadyShowListener(Action? callback) => m_ReadyShowCallback = callback;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_LoginButton?.OnClick.AddListener(FBHelper.S.Login);
        m_CloseButton?.OnClick.AddListener(CloseSelfPanel);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        RegisterEvent(SDKEventID.OnFBLoginEvent, (_, _) => RefreshPanel());
        RegisterEvent(SDKEventID.OnFBRefreshRankScoreEvent, (_, _) => RefreshList());
        // Set before RefreshPanel, which can give the list its row count and so needs the renderer
        // in place.
        m_ListView?.SetCellRenderer(RenderCell);
        RefreshPanel();
    }

    private void RefreshPanel()
    {
        var adapter = FacebookSocialAdapter.S;
        m_LoginButton?.SceneObject.SetActive(!adapter.IsPublishLoggedIn);
        // The request goes out only when logged in and the data is due. The line after it shows
        // the cached ranking without waiting for the reply.
        if (adapter.IsRankDataNeedRefresh) adapter.RefreshRankScore(RANK_LIMIT);
        RefreshList();
    }

    private void RefreshList()
    {
        var ranking = FacebookSocialAdapter.S.AllGamerUserInfoList;
        if (ranking.Count > 0)
        {
            // The ready listener runs inside this assignment, before DataArray and the row count
            // are updated below.
            IsReady2Show = true;
            m_ListView?.SceneObject.SetActive(true);
            // A reference to the live ranking, so later sorts and rebuilds show through it.
            m_DataArray = ranking;
            m_ListView?.SetDataCount(ranking.Count);
        }
        else
        {
            m_ListView?.SceneObject.SetActive(false);
            IsReady2Show = false;
        }
    }

    private void RenderCell(RectNode root, int index)
    {
        // The live ranking may have shrunk since SetDataCount, so the index is checked against its
        // present length.
        if (index < 0 || index >= m_DataArray.Count) return;
        root.SceneObject.GetComponent<FBRankCell>()?.SetData(m_DataArray[index], index);
    }
}

/// <summary>
/// One row of the ranking: alternating background colours, a crown in place of the rank number for the top
/// three, the rank text "No." + place, the name, the photo and the best score.
/// </summary>
public class FBRankCell : UListItemView
{
    [Authored] protected Label? m_RankNum;
    [Authored] protected Label? m_NameLabel;
    [Authored] protected Label? m_MaxScore;
    [Authored] protected FBPhotoView? m_Icon;
    [Authored] protected Image? m_SelfBackGround;
    [Authored] protected Color m_FirstColor = new(0.2f, 0.22f, 0.3f);
    [Authored] protected Color m_ScenedColor = new(0.16f, 0.18f, 0.24f);
    [Authored] protected Image? m_RankIcon;
    [Authored] protected Image[] m_CrownImage = Array.Empty<Image>();

    public Label? RankNum => m_RankNum;

    public Label? NameLabel => m_NameLabel;

    public Label? MaxScore => m_MaxScore;

    public Image? RankIcon => m_RankIcon;

    public Image? SelfBackGround => m_SelfBackGround;

    public FBPhotoView? Icon => m_Icon;

    public Color FirstColor => m_FirstColor;

    public Color ScenedColor => m_ScenedColor;

    public void Bind(Label rankNum, Label name, Label maxScore, FBPhotoView? icon, Image background, Image rankIcon, Image[] crowns)
    {
        m_RankNum = rankNum;
        m_NameLabel = name;
        m_MaxScore = maxScore;
        m_Icon = icon;
        m_SelfBackGround = background;
        m_RankIcon = rankIcon;
        m_CrownImage = crowns;
    }

    public void SetData(UserInfoBase data, int index)
    {
        // Even indexes take the first colour and odd ones the second, so the top row (index 0) has
        // m_FirstColor.
        if (m_SelfBackGround != null) m_SelfBackGround.Color = index % 2 == 1 ? m_ScenedColor : m_FirstColor;
        // Needs both a top three place and a crown image for it. With two crowns, indexes 0 and 1
        // are crowned while index 2 shows "No.3".
        bool crowned = index >= 0 && index < 3 && index < m_CrownImage.Length;
        if (m_RankIcon != null)
        {
            if (crowned) m_RankIcon.Sprite = m_CrownImage[index].Sprite;
            // Set both ways, so a cell given another row does not keep an old crown.
            m_RankIcon.SceneObject.SetActive(crowned);
        }
        // The crown takes the place of the rank number in the top rows.
        m_RankNum?.SceneObject.SetActive(!crowned);
        // Counts from the row index, not data.rank; the two agree after a sort, which numbers
        // ranks as index + 1.
        if (m_RankNum != null) m_RankNum.Text = "No." + (index + 1).ToString(CultureInfo.InvariantCulture);
        if (m_NameLabel != null) m_NameLabel.Text = data.userName;
        if (m_Icon != null) m_Icon.UserBase = data;
        if (m_MaxScore != null) m_MaxScore.Text = data.gameSocre.ToString(CultureInfo.InvariantCulture);
    }
}
