/*
 * Fills the card from the adapter's cached user for the current token. Refresh runs on opening and
 * again on each player info event; when the user is not cached it sends a request instead, and a
 * good reply creates the user before its event brings Refresh back.
 */
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>The player's own card: name, score, rank and photo; asks for the player's info when it is not cached yet.</summary>
public class FBPlayerInfoPanel : AbstractPanel
{
    [Authored] protected FBPhotoView? m_HighQualityIcon;
    [Authored] protected FBPhotoView? m_LowQualityIcon;
    [Authored] protected Button? m_CloseButton;
    [Authored] protected Label? m_NameLabel;
    [Authored] protected Label? m_ScoreLabel;
    [Authored] protected Label? m_RankLabel;

    public Label? NameLabel => m_NameLabel;

    public Label? ScoreLabel => m_ScoreLabel;

    public Label? RankLabel => m_RankLabel;

    public FBPhotoView? HighQualityIcon => m_HighQualityIcon;

    public void Bind(FBPhotoView high, FBPhotoView low, Button close, Label name, Label score, Label rank)
    {
        m_HighQualityIcon = high;
        m_LowQualityIcon = low;
        m_CloseButton = close;
        m_NameLabel = name;
        m_ScoreLabel = score;
        m_RankLabel = rank;
    }

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_CloseButton?.OnClick.AddListener(CloseSelfPanel);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        OpenDependPanel(EngineUI.MaskPanel, -1, null);
        // The event's arguments are ignored, so news of another user also redraws the card from
        // the cache.
        RegisterEvent(SDKEventID.OnFBRefreshPlayerInfoEvent, (_, _) => Refresh());
        Refresh();
    }

    private void Refresh()
    {
        var adapter = FacebookSocialAdapter.S;
        var self = adapter.SelfUserInfo;
        if (self == null)
        {
            // The labels keep their text meanwhile. While logged out this call does nothing.
            adapter.RefreshPlayerInfo(adapter.SelfUserID);
            return;
        }
        if (m_NameLabel != null) m_NameLabel.Text = self.userName;
        if (m_ScoreLabel != null) m_ScoreLabel.Text = self.gameSocre.ToString(CultureInfo.InvariantCulture);
        // A user outside the ranking shows 0 here, and an unknown score shows as -1.
        if (m_RankLabel != null) m_RankLabel.Text = self.rank.ToString(CultureInfo.InvariantCulture);
        // Both views get the same user, but each builds its photo address from its own width and
        // height.
        if (m_HighQualityIcon != null) m_HighQualityIcon.UserBase = self;
        if (m_LowQualityIcon != null) m_LowQualityIcon.UserBase = self;
    }
}
