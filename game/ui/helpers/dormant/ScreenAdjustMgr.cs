using Engine;
using Tovra;

namespace Sablewick.Game;

public enum ScreenType
{
    None = 0,
    Normal = 1,
    IPhoneX = 2,
}

/// <summary>
/// Tells normal screens from tall ones (long side at least twice the short side). The type is worked out once,
/// on first use; a later change of the screen size is not seen.
/// </summary>
public sealed class ScreenAdjustMgr : TSingleton<ScreenAdjustMgr>
{
    private ScreenType m_ScreenType = ScreenType.None;
    public float WedthHeightRatio;
    public float JudgeVaule = 2f;

    public override void OnSingletonInit()
    {
        if (m_ScreenType == ScreenType.None) SetScreenType();
    }

    public void Init()
    {
    }

    public void SetScreenType() => SetScreenType(App.ScreenWidth, App.ScreenHeight);

    public void SetScreenType(float width, float height)
    {
        if (width <= 0f || height <= 0f)
        {
            m_ScreenType = ScreenType.Normal;
            WedthHeightRatio = 1f;
            return;
        }
        m_ScreenType = height / width >= JudgeVaule || width / height >= JudgeVaule ? ScreenType.IPhoneX : ScreenType.Normal;
        var ratio = width / height;
        WedthHeightRatio = ratio > 1f ? ratio : height / width;
    }

    public ScreenType GetScreenType()
    {
        if (m_ScreenType == ScreenType.None) SetScreenType();
        return m_ScreenType;
    }

    public float GetWedthHeightRatio() => WedthHeightRatio;
}
