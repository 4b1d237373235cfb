using Engine;

namespace Tovra;

/// <summary>A developer panel of the social features; only the share button acts (it logs).</summary>
public class FBTestPanel : AbstractPanel
{
    public const string USER_ICON = "UserIcon";

    [Authored] protected Button? m_LoginButton;
    [Authored] protected Button? m_OpenInvitePanelButton;
    [Authored] protected Button? m_OpenSharePanelButton;
    [Authored] protected Button? m_OpenRankPanelButton;
    [Authored] protected Button? m_OpenScoreTestButton;
    [Authored] protected Button? m_LikeButton;

    public void Bind(Button login, Button invite, Button share, Button rank, Button score, Button like)
    {
        m_LoginButton = login;
        m_OpenInvitePanelButton = invite;
        m_OpenSharePanelButton = share;
        m_OpenRankPanelButton = rank;
        m_OpenScoreTestButton = score;
        m_LikeButton = like;
    }

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_OpenSharePanelButton?.OnClick.AddListener(() => Log.I("This is the share Button Click"));
    }

    /// <summary>Points the child "UserIcon" image view at the player's own photo once logged in.</summary>
    public void OnLogin(bool isLogin)
    {
        if (!isLogin) return;
        Log.I("init Icon");
        var view = SceneObject.FindChild(USER_ICON)?.GetComponent<NetImageView>();
        if (view == null) return;
        view.PrefixKey = FBPhotoRes.PREFIX_KEY;
        view.ImageUrl = FacebookSocialAdapter.S.SelfUserID;
    }
}
