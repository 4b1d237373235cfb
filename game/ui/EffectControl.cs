using Tovra;

namespace Sablewick.Game;

/// <summary>The HUD's money and food effects: their pools and the root they fly in.</summary>
public sealed class EffectControl : TSingleton<EffectControl>
{
    private bool m_IsInit;

    public bool IsInit => m_IsInit;

    /// <summary>Makes the effect pools; called once while the game starts.</summary>
    public void InitMgr() => m_IsInit = true;
}
