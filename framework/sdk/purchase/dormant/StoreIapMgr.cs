/*
 * Runs one purchase at a time on the state kept by StorePurchaseBase. DoPurchase opens it through
 * StartBuying, which records the row id; the store answers through ProcessPurchase or
 * OnPurchaseFailed, which read that id before EndPurchase clears it. Init must have made the store
 * ready first.
 */
using Engine;

namespace Tovra;

/// <summary>
/// The simpler purchase path, without receipt validation: a reported purchase of the running product is granted
/// and completed at once. Nothing in this game starts it.
/// </summary>
public class StoreIapMgr : StorePurchaseBase<StoreIapMgr>
{
    public void DoPurchase(TDPurchase row)
    {
        if (m_IsPurchaseInProgress)
        {
            Log.W("In Purchase progressing");
            return;
        }
        // An unready store or unknown id makes StartBuying return false, so no request event is
        // sent.
        if (StartBuying(row.Id)) DataAnalysisMgr.S.CustomEventWithAppsflyer(DataAnalysisDefine.PURCHASE_REQUEST, row.Id);
    }

    public override PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        if (!string.IsNullOrEmpty(m_CurrentPurchasingID))
        {
            var row = TDPurchaseTable.GetData(m_CurrentPurchasingID);
            if (row != null)
            {
                // Revenue is reported as Price / 100, so a Price of 499 goes out as 4.99.
                GrantRow(row, withAppsflyer: true);
                EventSystem.S.Send(SDKEventID.OnPurchaseSuccess, new object[] { row });
                MarkBuyer();
            }
            else
            {
                Log.E("Invalid Config Key: " + m_CurrentPurchasingID);
            }
            // Also reached when the row is unknown; otherwise the in-progress flag would stay set
            // and DoPurchase would refuse later purchases.
            EndPurchase();
        }
        return PurchaseProcessingResult.Complete;
    }

    public override void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailure reason)
    {
        // A user cancel sends two events, this one and then PURCHASE_FAILED.
        if (reason == StorePurchaseFailure.UserCancelled)
            DataAnalysisMgr.S.CustomEventWithAppsflyer(DataAnalysisDefine.PURCHASE_CANCEL, m_CurrentPurchasingID);
        DataAnalysisMgr.S.CustomEventWithAppsflyer(DataAnalysisDefine.PURCHASE_FAILED, m_CurrentPurchasingID);
        EndPurchase();
    }

    public bool Restore(Action<bool> callback) => true;
}
