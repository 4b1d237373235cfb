using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's start of the validated purchase path and its answer to a bought product. The game sells nothing
/// yet, so nothing calls <see cref="Init"/>.
/// </summary>
public sealed class PurchaseModule : TSingleton<PurchaseModule>
{
    private bool m_Listening;

    /// <summary>The module's own type, "Sablewick.Game.PurchaseModule".</summary>
    public static Type PurchaseServiceType => typeof(PurchaseModule);

    public void Init()
    {
        if (!m_Listening)
        {
            m_Listening = true;
            EventSystem.S.Register(SDKEventID.OnPurchaseSuccess, OnPurchaseSuccess);
        }
        PurchaseMgr.S.Init();
        PurchaseMgr.S.InitPurchaseInfo(string.Empty);
    }

    public void OnPurchaseSuccess(int key, object[] args)
    {
        if (args.Length > 0 && args[0] is TDPurchase row) Log.I("Iap " + row.Id + " success");
    }
}
