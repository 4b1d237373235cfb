using Tovra;

namespace Sablewick.Game;

/// <summary>Runs the boosts that rewarded ads grant; its handlers are made when the world starts.</summary>
public sealed class AdEffectHandleMgr : TSingleton<AdEffectHandleMgr>, IMgr
{
    public void Init()
    {
    }

    public void Update()
    {
    }
}
