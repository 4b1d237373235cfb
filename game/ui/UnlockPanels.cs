using System.Globalization;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The popups that introduce something new (a soldier kind, an enemy, a weapon): a title, a name, a picture,
/// a line of detail and the button that sends the popup off. Popups of the popup queue.
/// </summary>
public abstract class UnlockPopup : GamePopup
{
    public const string UNLOCK_SOUND = "Sound_UnlockNewSoldier";

    [Authored] public Label? m_TitleText;
    [Authored] public Label? m_NameText;
    [Authored] public Label? m_DescText;
    [Authored] public Image? m_PictureImg;
    [Authored] public Button? m_LikeButton;
    [Authored] public Label? m_LikeText;

    protected override bool IsQueued => true;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_LikeButton?.OnClick.AddListener(OnLikeBtnLick);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        if (args is [var arg, ..]) Take(arg);
        AudioMgr.S.PlaySound(UNLOCK_SOUND);
        UpdateMyUI();
    }

    /// <summary>Takes the row the popup shows from its argument.</summary>
    protected abstract void Take(object arg);

    protected abstract void UpdateMyUI();

    protected virtual void OnLikeBtnLick() => BeginClose();
}

/// <summary>A soldier kind of ours has just been unlocked: its body, name and starting power.</summary>
public sealed class UnlockSoldierPanel : UnlockPopup
{
    private TDSoldierList? m_SoldierList;

    protected override void Take(object arg) => m_SoldierList = arg as TDSoldierList;

    protected override void UpdateMyUI()
    {
        Set(m_TitleText, TDLanguageTable.Get("UI_Soldier_UnlockNew"));
        Set(m_LikeText, TDLanguageTable.Get("UI_Soldier_LikeIt"));
        if (m_SoldierList == null) return;
        Set(m_NameText, TDLanguageTable.Get(m_SoldierList.Name));
        var power = OurSoldierDataMgr.S.GetOurSoldierDataWrapper((SoldierType)m_SoldierList.ID).GetStartHP();
        Set(m_DescText, TDLanguageTable.Get("UI_Soldier_Power") + " " + StringHelper.MinifyFormat(power));
        if (m_PictureImg != null) m_PictureImg.Sprite = SpriteLoader.S.GetSpriteByName(m_SoldierList.BodyRes);
    }
}

/// <summary>An enemy kind met for the first time: its picture, name and description.</summary>
public sealed class UnlockEnemyPanel : UnlockPopup
{
    private TDEnemyList? m_Enemy;

    protected override void Take(object arg) => m_Enemy = arg is SoldierType type ? TDEnemyListTable.GetData((int)type) : null;

    protected override void UpdateMyUI()
    {
        Set(m_TitleText, TDLanguageTable.Get("UI_UnlockEnemyTitle"));
        Set(m_LikeText, TDLanguageTable.Get("UI_UnlockEnemyOk"));
        if (m_Enemy == null) return;
        Set(m_NameText, TDLanguageTable.Get(m_Enemy.Name));
        Set(m_DescText, TDLanguageTable.Get(m_Enemy.Dsc));
        if (m_PictureImg != null) m_PictureImg.Sprite = SpriteLoader.S.GetSpriteByName(m_Enemy.IconRes);
    }
}

/// <summary>
/// A weapon that raises our soldiers' power. A weapon that needs an ad is unlocked only by a rewarded ad; its
/// close button (after 2 s) leaves it locked. Any other weapon is unlocked by the like button.
/// </summary>
public sealed class UnlockWeaponPanel : UnlockPopup
{
    public const float CLOSE_DELAY = 2f;
    public const string AD_LABEL = "UnlockWeapon";

    [Authored] public Button? m_ADButton;
    [Authored] public Label? m_ADText;
    [Authored] public Button? m_CloseBtn;
    [Authored] public Label? m_TapContinueText;

    private TDWeapon? m_Weapon;
    private WeaponType m_WeaponType;
    private bool m_NeedWatchADToUnlock;
    private bool m_Unlocked;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_ADButton?.OnClick.AddListener(OnADBtnLick);
        m_CloseBtn?.OnClick.AddListener(() => BeginClose());
        Set(m_TapContinueText, TDLanguageTable.Get("UI_Common_TapContinue"));
    }

    protected override void Take(object arg)
    {
        if (arg is not WeaponType type) return;
        m_WeaponType = type;
        m_Weapon = TDWeaponTable.GetData((int)type);
        m_NeedWatchADToUnlock = m_Weapon?.IsAdRequired == 1;
        m_Unlocked = false;
    }

    /// <summary>
    /// The weapon's gain in percent, (multiplier − 1) × 100, worked out from the table's text in double
    /// precision: in single precision 1.03 − 1 leaves 2.999997, which the popup would show as it is. An
    /// unreadable multiplier counts as 1 (no gain).
    /// </summary>
    public static string PowerPercentText(string multiplier)
    {
        var p = double.TryParse(multiplier, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && double.IsFinite(m) ? m : 1d;
        return ((p - 1d) * 100d).ToString("G7", CultureInfo.InvariantCulture);
    }

    protected override void UpdateMyUI()
    {
        Set(m_TitleText, TDLanguageTable.Get("UI_UnlcokWeaponTitle"));
        Set(m_LikeText, TDLanguageTable.Get("UI_Soldier_LikeIt"));
        Set(m_ADText, TDLanguageTable.Get("WatchAd"));
        if (m_Weapon != null)
        {
            Set(m_NameText, TDLanguageTable.Get(m_Weapon.WeaponName));
            if (m_PictureImg != null) m_PictureImg.Sprite = SpriteLoader.S.GetSpriteByName(m_Weapon.WeaponPicRes);
            Set(m_DescText, TDLanguageTable.Get("Increase") + PowerPercentText(m_Weapon.PowerMultiplier) + "%" + TDLanguageTable.Get("Power"));
        }
        m_ADButton?.SceneObject.SetActive(m_NeedWatchADToUnlock);
        m_LikeButton?.SceneObject.SetActive(!m_NeedWatchADToUnlock);
        if (m_CloseBtn != null) m_CloseBtn.Interactable = false;
        m_TapContinueText?.SceneObject.SetActive(false);
        if (!m_NeedWatchADToUnlock) return;
        Tovra.Timer.S.Post2Scale(_ =>
        {
            if (m_CloseBtn != null) m_CloseBtn.Interactable = true;
            m_TapContinueText?.SceneObject.SetActive(true);
        }, CLOSE_DELAY);
    }

    private void OnADBtnLick()
    {
        if (m_Unlocked || IsClosing) return;
        if (!ADShowControl.S.IsADRewardReadyOrTell("UI_FloatMassage_AD")) return;
        ADShowControl.S.ShowIncentiveAD(OnADCallBack, AD_LABEL, null, AdsMgrExtend.REWARD_INTERFACE);
    }

    private void OnADCallBack()
    {
        Unlock();
        BeginClose();
    }

    protected override void OnLikeBtnLick()
    {
        if (!m_NeedWatchADToUnlock) Unlock();
        BeginClose();
    }

    private void Unlock()
    {
        if (m_Unlocked) return;
        m_Unlocked = true;
        OurSoldierDataMgr.S.OnNewWeaponUnlocked(m_WeaponType);
    }
}
