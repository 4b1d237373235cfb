using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The HUD's development tools. The money, checkpoint and hide buttons are shown and wired only with the
/// development switch on; they sit outside "MainRoot", so the hide button can bring the HUD back. With the cheat
/// mode on as well, the settings button steps the main camera through its presets and the double-income button
/// sends out a giant instead of opening their panels.
/// </summary>
public sealed partial class MainGamePanel
{
    [Authored] public SceneObject? m_DebugRoot;
    [Authored] public Button? m_MoneyBtn;
    [Authored] public Button? m_CheckPoint;
    [Authored] public Button? m_CheatBtn;
    [Authored] public List<CameraViewInfo>? cameraInfoList;

    private bool m_UIIsShow = true;
    private int m_Index;

    /// <summary>Whether the HUD's main root is shown (the hide button's state).</summary>
    public bool UIIsShow => m_UIIsShow;

    /// <summary>The next camera preset the settings button moves to in cheat mode.</summary>
    public int CameraPresetIndex => m_Index;

    private void InitDebugButtons()
    {
        var development = App.IsDevelopment;
        m_DebugRoot?.SetActive(development);
        if (!development) return;
        m_MoneyBtn?.OnClick.AddListener(OnMoneyBtnClick);
        m_CheckPoint?.OnClick.AddListener(OnCheckPointerBtnClick);
        m_CheatBtn?.OnClick.AddListener(OnHideUIBtnClick);
    }

    /// <summary>Adds 1e100 coins.</summary>
    public void OnMoneyBtnClick()
    {
        if (!App.IsDevelopment) return;
        GameDataMgr.S.GetPlayerInfoData().AddCoinNum(GameplayMgr.CHEAT_COINS);
    }

    /// <summary>Deals the largest damage there is to the enemy camp, which takes it at once.</summary>
    public void OnCheckPointerBtnClick()
    {
        if (!App.IsDevelopment) return;
        EnemyCampMgr.S.OnAttacked(double.MaxValue);
    }

    /// <summary>Hides the HUD's main root, or shows it again.</summary>
    public void OnHideUIBtnClick()
    {
        if (!App.IsDevelopment) return;
        m_UIIsShow = !m_UIIsShow;
        UIMgrExtend.S.HideMainPanel(m_UIIsShow);
    }

    /// <summary>In cheat mode: moves the main camera to the next preset, back to the first after the last. False outside cheat mode.</summary>
    private bool TryNextCameraPreset()
    {
        if (!GameplayMgr.IsCheatingMode) return false;
        var presets = cameraInfoList;
        if (presets == null || presets.Count == 0 || Camera.Main is not { } camera) return true;
        if (m_Index >= presets.Count) m_Index = 0;
        var preset = presets[m_Index];
        camera.Node.LocalPosition = preset.pos;
        camera.Node.LocalEuler = preset.rot;
        camera.FieldOfView = preset.fieldOfView;
        m_Index = (m_Index + 1) % presets.Count;
        return true;
    }

    /// <summary>In cheat mode: one giant of ours takes the field. False outside cheat mode.</summary>
    private static bool TrySpawnDebugGiant()
    {
        if (!GameplayMgr.IsCheatingMode) return false;
        HudBattle.Source.SpawnOurs(SoldierType.GiantMan, 1);
        return true;
    }
}
