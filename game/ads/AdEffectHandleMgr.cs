using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>Holds one handler per ad reward; the screens hand it a reward after a successful ad.</summary>
public sealed class AdEffectHandleMgr : TSingleton<AdEffectHandleMgr>, IMgr
{
    public const string NO_HANDLER_LOG = "Ad handler can't be found: ";

    private readonly List<IAdEffectHandler> m_AdHandlerList = new();

    public IReadOnlyList<IAdEffectHandler> Handlers => m_AdHandlerList;

    /// <summary>Makes the handlers; the timed ones resume a boost left running by an earlier run.</summary>
    public void Init()
    {
        m_AdHandlerList.Clear();
        foreach (var timed in new PersistentlyAdEffectHandler[]
                 { new DoubleIncomeAdHandler(), new PowerUpAdHandler(), new SummonPowerUpAdHandler(), new DoubleSummonAdHandler() })
        {
            timed.Init();
            m_AdHandlerList.Add(timed);
        }
        m_AdHandlerList.Add(new InstantCoinAdHandler(AdType.InstantCoin));
        m_AdHandlerList.Add(new InstantCoinAdHandler(AdType.Supply));
        m_AdHandlerList.Add(new InstantMethodAdHandler(AdType.SummonGiant));
        m_AdHandlerList.Add(new InstantMethodAdHandler(AdType.SummonReinforcements));
    }

    public void Update()
    {
    }

    public IAdEffectHandler? GetAdHandler(AdType adType)
    {
        foreach (var handler in m_AdHandlerList)
        {
            if (handler.GetAdType() == adType) return handler;
        }
        return null;
    }

    public void Handle(AdType adType, params object[] args)
    {
        var handler = GetAdHandler(adType);
        if (handler == null)
        {
            Tovra.Log.E(NO_HANDLER_LOG + adType);
            return;
        }
        handler.Handle(args ?? Array.Empty<object>());
    }

    public float GetLeftTime(AdType adType)
    {
        var handler = GetAdHandler(adType);
        if (handler != null) return handler.GetLeftTime();
        Tovra.Log.E(NO_HANDLER_LOG + adType);
        return -1f;
    }
}
