/*
 * Passes Init on to each listed soldier button and finds a button by its soldier kind, giving null
 * when none matches.
 */
using Engine;

namespace Sablewick.Game;

/// <summary>The HUD's strip of soldier buttons.</summary>
public sealed class SoldierInfoSubPanel : Component
{
    [Authored] public List<SoldierInfoBtn> m_InfoBtnList = new();

    public void Init()
    {
        foreach (var button in m_InfoBtnList) button.Init();
    }

    public SoldierInfoBtn? Find(SoldierType type) => m_InfoBtnList.Find(b => b.m_SoldierType == type);
}
