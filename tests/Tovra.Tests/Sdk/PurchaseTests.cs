/*
 * Runs PurchaseMgr, and its counterpart StoreIapMgr, from a purchase request to the grant and the
 * confirmation. The constructor builds a world, a two-row product table, a local store and a
 * receipt validator, and records the purchase events in m_Events. Tests call Ready before Buy: the
 * store's report leads to a receipt check, and only a good answer for the current purchase grants
 * the row and confirms the transaction. Both the store and the validator answer through the
 * main-thread queue, so nothing arrives until the world is stepped. Setting Held or HeldReports
 * parks answers, which lets a test deliver them late or out of order.
 */
using Engine;
using Services;
using Tovra.Tests.Ads;
using Tovra.Tests.Table;

namespace Tovra.Tests.Sdk;

/// <summary>The purchase managers over the local store and its receipt check.</summary>
public sealed class PurchaseTests : IDisposable
{
    /// <summary>
    /// The order here must match the tab-separated fields of the rows parsed in the constructor; an
    /// empty field, as for ItemIcon and ServiceKey, still needs its tab.
    /// </summary>
    private static readonly string[] m_Header = TableText.Header("Id:string", "ItemID:int", "ItemIcon:string", "PurchaseState:int",
        "ProductType:int", "IsConsume:bool", "Price:int", "ServiceKey:string", "ItemNum:int", "IOSKey:string", "AndroidKey:string");

    private readonly SdkWorld m_W = new();
    private readonly LocalStore m_Store;
    private readonly LocalReceiptValidator m_Validator;
    /// <summary>
    /// Keeps the arguments with each event, in sending order, so that tests can check which product
    /// an event was about as well as how often it came.
    /// </summary>
    private readonly List<(SDKEventID Id, object[] Args)> m_Events = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so this set-up runs before every case. The world
    /// starts first because the config, the queue and the event system used below are reached
    /// through singletons.
    /// </summary>
    public PurchaseTests()
    {
        m_W.Start();
        RecordingAnalytics.Install(SDKConfig.S);
        // Price is in cents and ItemNum is the amount granted: 199 and 100 in the first row come
        // back as $1.99 and 100 coins.
        TDPurchaseTable.Parse(TableText.Table(m_Header,
            "gems_small\t1\t\t0\t0\t1\t199\t\t100\tios.gems.small\tgems.small",
            "gems_big\t1\t\t0\t0\t1\t999\t\t600\tios.gems.big\tgems.big"));
        m_Store = new LocalStore(MainThreadFifo.S.Post);
        m_Validator = new LocalReceiptValidator(MainThreadFifo.S.Post);
        // Both clients must be in place before a manager's Init, which connects to the store.
        PlatformClients.Store = m_Store;
        PlatformClients.ReceiptValidator = m_Validator;
        foreach (var id in new[]
                 {
                     SDKEventID.OnPurchaseInitSuccess, SDKEventID.OnPurchaseSuccess, SDKEventID.OnPurchaseFailed,
                     SDKEventID.OnPurchaseProgressing, SDKEventID.OnPurchaseValidateTimeout,
                 })
            EventSystem.S.Register(id, (key, args) => m_Events.Add(((SDKEventID)key, args)));
    }

    /// <summary>
    /// The table and the recording analytics are static, so they are reset here to keep one test's
    /// rows and payments out of the next.
    /// </summary>
    public void Dispose()
    {
        TDPurchaseTable.ResetForTests();
        RecordingAnalytics.Uninstall();
        m_W.Dispose();
    }

    private PurchaseMgr Mgr => PurchaseMgr.S;

    private int Count(SDKEventID id) => m_Events.Count(e => e.Id == id);

    private int BuyerTag => m_W.Prefs.GetInt(PurchaseDefine.PURCHASE_USER_TAG, 0);

    /// <summary>
    /// Init only begins the connection; the store's answer is queued, so IsInitialized turns true
    /// in the frames stepped here. Purchases asked for earlier are refused.
    /// </summary>
    private void Ready()
    {
        Mgr.Init();
        m_W.Step(2);
        Assert.True(Mgr.IsInitialized);
    }

    /// <summary>
    /// The outcome must be set before DoPurchase, since the store uses it for the next request. The
    /// three steps carry the queued store report and then the validator's answer back to the
    /// manager; with NoAnswer, or with held answers, the purchase is still open on return.
    /// </summary>
    private void Buy(string id, LocalPurchaseOutcome outcome)
    {
        m_Store.NextPurchase = outcome;
        Mgr.DoPurchase(id);
        m_W.Step(3);
    }

    [Fact]
    public void A_validated_purchase_grants_its_row_once_and_is_then_confirmed_to_the_store()
    {
        Ready();
        Assert.Equal(1, Count(SDKEventID.OnPurchaseInitSuccess));
        Assert.Equal("$1.99", TDPurchaseTable.GetData("gems_small")!.LocalPriceString);

        Buy("gems_small", LocalPurchaseOutcome.Complete);

        var success = Assert.Single(m_Events, e => e.Id == SDKEventID.OnPurchaseSuccess);
        Assert.Same(TDPurchaseTable.GetData("gems_small"), success.Args[0]);
        var payment = Assert.Single(RecordingAnalytics.Payments);
        // 199 / 100 = 1.99, compared to five decimals because the amount is a floating-point
        // number.
        Assert.Equal(1.99, payment.Cash, 5);
        Assert.Equal(100, payment.Coin);
        Assert.Equal(new[] { "gems_small" }, RecordingAnalytics.Labels(DataAnalysisDefine.PURCHASE_REQUEST));
        Assert.Equal(new[] { "gems_small" }, RecordingAnalytics.Labels(DataAnalysisDefine.PURCHASE_SUCCESS));
        Assert.Equal(1, BuyerTag);
        // The store numbers its transactions from 1. Confirming one takes it off the pending list,
        // which is why that list is empty below.
        Assert.Equal(new[] { "local-1" }, m_Store.Confirmed);
        Assert.Empty(m_Store.PendingTransactions);
        Assert.False(Mgr.IsPurchaseInProgress);
        Assert.Equal("", Mgr.CurrentPurchasingID);
    }

    /// <summary>
    /// The rows stop the purchase at different stages: the store itself refuses, the validator
    /// rejects the receipt, the receipt is no JSON at all, or it is JSON whose payload is the array
    /// [1].
    /// </summary>
    public static TheoryData<LocalPurchaseOutcome, string?, bool, string> Failures => new()
    {
        // outcome, receipt override, receipt found invalid, analytics event
        { LocalPurchaseOutcome.Cancel, null, false, DataAnalysisDefine.PURCHASE_CANCEL },
        { LocalPurchaseOutcome.Decline, null, false, DataAnalysisDefine.PURCHASE_FAILED },
        { LocalPurchaseOutcome.Complete, null, true, DataAnalysisDefine.PURCHASE_VALID_ERROR },
        { LocalPurchaseOutcome.Complete, "{not json", false, DataAnalysisDefine.PURCHASE_FAILED },
        { LocalPurchaseOutcome.Complete, "{\"Store\":\"LocalStore\",\"TransactionID\":\"t\",\"Payload\":\"[1]\"}", false, DataAnalysisDefine.PURCHASE_FAILED },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_purchase_grants_nothing_confirms_nothing_and_ends(LocalPurchaseOutcome outcome, string? receipt, bool invalid,
        string analytics)
    {
        Ready();
        m_Store.NextReceipt = receipt;
        // Answer replaces the validator's verdict; its text must reach the analytics label
        // unchanged.
        if (invalid) m_Validator.Answer = _ => (false, "refused by the server");

        Buy("gems_small", outcome);

        Assert.Equal(0, Count(SDKEventID.OnPurchaseSuccess));
        Assert.Empty(RecordingAnalytics.Payments);
        Assert.Equal(0, BuyerTag);
        Assert.Empty(m_Store.Confirmed);
        Assert.False(Mgr.IsPurchaseInProgress);
        Assert.Equal("", Mgr.CurrentPurchasingID);
        var label = Assert.Single(RecordingAnalytics.Labels(analytics));
        // A rejected receipt is labelled with the validator's message, the other failures with the
        // product id.
        Assert.Equal(invalid ? "refused by the server" : "gems_small", label);
        if (invalid) Assert.Equal(1, Count(SDKEventID.OnPurchaseFailed));
    }

    [Fact]
    public void A_second_purchase_is_refused_for_20_seconds_of_game_time_while_the_store_does_not_answer()
    {
        Ready();
        Buy("gems_small", LocalPurchaseOutcome.NoAnswer);
        // The first purchase is still open, so this call only raises OnPurchaseProgressing and
        // leaves the current id alone.
        Mgr.DoPurchase("gems_big");
        Assert.Equal(1, Count(SDKEventID.OnPurchaseProgressing));
        Assert.Equal("gems_small", Mgr.CurrentPurchasingID);

        // Passes the 20-second limit, after which the open purchase is dropped although the store
        // never answered. The count of refusals staying at 1 below shows that the next request was
        // accepted.
        m_W.Seconds(20.5f);
        Assert.False(Mgr.IsPurchaseInProgress);
        Buy("gems_big", LocalPurchaseOutcome.NoAnswer);
        Assert.Equal(1, Count(SDKEventID.OnPurchaseProgressing));
        Assert.Equal("gems_big", Mgr.CurrentPurchasingID);
    }

    [Fact]
    public void A_validation_after_the_time_out_still_grants_its_purchase()
    {
        Ready();
        // With a list in Held the validator stores its answers there instead of sending them;
        // Held[0] is the answer for the first purchase.
        m_Validator.Held = new();
        Buy("gems_small", LocalPurchaseOutcome.Complete);
        // The validation limit of 10 seconds passes here, but the purchase itself stays current
        // until 20. The answer sent after about 12 seconds therefore still finds its purchase and
        // grants it.
        m_W.Seconds(10.5f);
        Assert.Equal("gems_small", Assert.Single(m_Events, e => e.Id == SDKEventID.OnPurchaseValidateTimeout).Args[0]);
        m_W.Seconds(1.5f);
        m_Validator.Held[0].Send();
        m_W.Step(2);
        Assert.Equal(1, Count(SDKEventID.OnPurchaseSuccess));
        Assert.Equal(new[] { "local-1" }, m_Store.Confirmed);
    }

    /// <summary>
    /// Guards against crediting the wrong product. Two purchases overlap because the first ran past
    /// 20 seconds, and the late answer for local-1 must neither grant gems_small nor be taken as
    /// approval of gems_big.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_for_an_earlier_purchase_after_a_later_one_started_grants_nothing(bool beforeTheLaterReport)
    {
        Ready();
        m_Validator.Held = new();
        Buy("gems_small", LocalPurchaseOutcome.Complete);
        m_W.Seconds(20.5f);
        // The earlier answer lands after the store reported the later purchase, or while that one still waits for it.
        if (beforeTheLaterReport) m_Store.HeldReports = new();
        // The first purchase has been given up by now, so this one is accepted and becomes
        // current. In the true case its store report is held back, so the manager has a current
        // product but no transaction to match against.
        Buy("gems_big", LocalPurchaseOutcome.Complete);
        m_Validator.Held[0].Send();
        m_W.Step(2);
        Assert.Equal(0, Count(SDKEventID.OnPurchaseSuccess));
        Assert.Empty(m_Store.Confirmed);
        Assert.True(Mgr.IsPurchaseInProgress);
        Assert.Equal("gems_big", Mgr.CurrentPurchasingID);
        if (beforeTheLaterReport)
        {
            // Lets the store report the later purchase, which sends its receipt to the validator
            // and fills Held[1].
            Assert.Single(m_Store.HeldReports!).Invoke();
            m_W.Step(2);
        }
        // A bare answer without a transaction, as an unchecked sender would post it, is ignored too.
        EventSystem.S.Send(SDKEventID.OnPurchaseValidated, new object[] { true });
        Assert.Equal(0, Count(SDKEventID.OnPurchaseSuccess));
        Assert.Equal(2, m_Validator.Held.Count);
        // The answer belonging to the current transaction is the one that grants. Only local-2 is
        // confirmed; local-1 stays pending in the store, since its answer was ignored.
        m_Validator.Held[1].Send();
        m_W.Step(2);
        var success = Assert.Single(m_Events, e => e.Id == SDKEventID.OnPurchaseSuccess);
        Assert.Equal("gems_big", ((TDPurchase)success.Args[0]).Id);
        Assert.Equal(new[] { "local-2" }, m_Store.Confirmed);
        Assert.Equal(new[] { "local-1" }, m_Store.PendingTransactions);
    }

    [Fact]
    public void A_purchase_left_pending_is_delivered_again_at_the_next_start_and_stays_pending_without_reward()
    {
        Ready();
        m_Validator.Held = new();
        Buy("gems_small", LocalPurchaseOutcome.Complete);
        // The game stops before the answer: a new manager meets the store's re-delivery with nothing current.
        SingletonState.ResetForTests();
        // The same store object is handed to the new manager, so its pending list survives the
        // simulated restart and local-1 is delivered again during Init.
        PlatformClients.Store = m_Store;
        PlatformClients.ReceiptValidator = m_Validator;
        m_Events.Clear();
        PurchaseMgr.S.Init();
        m_W.Step(3);
        Assert.True(PurchaseMgr.S.IsInitialized);
        Assert.Equal(new[] { "local-1" }, m_Store.PendingTransactions);
        Assert.Empty(m_Store.Confirmed);
        // Nothing is granted because no purchase is current in the new manager. The transaction is
        // not confirmed either, so the store keeps it.
        Assert.Equal(0, BuyerTag);
    }

    [Theory]
    [InlineData(StoreInitFailure.PurchasingUnavailable, "Billing disabled!")]
    [InlineData(StoreInitFailure.NoProductsAvailable, "No products available for purchase!")]
    [InlineData(StoreInitFailure.AppNotKnown, "Is your App correctly uploaded on the relevant publisher console?")]
    public void A_failed_start_logs_its_reason_reports_and_retries_after_10_seconds(StoreInitFailure reason, string line)
    {
        // Applies to one attempt only: the retry succeeds without the test resetting it.
        m_Store.FailNextInit = reason;
        Mgr.Init();
        m_W.Step(3);
        Assert.Contains(m_W.Log!.Lines, l => l.Text.Contains(line));
        Assert.Single(RecordingAnalytics.Labels(DataAnalysisDefine.PURCHASE_PRODUCT_FAILED));
        Assert.False(Mgr.IsInitialized);
        // Nine seconds plus the three steps stay below the 10-second retry delay; the next 1.5
        // seconds go past it.
        m_W.Seconds(9f);
        Assert.False(Mgr.IsInitialized);
        m_W.Seconds(1.5f);
        Assert.True(Mgr.IsInitialized);
        Assert.Equal(1, Count(SDKEventID.OnPurchaseInitSuccess));
    }

    [Fact]
    public void Purchases_before_the_store_is_ready_or_of_unknown_products_start_nothing()
    {
        // Called on purpose before Ready. The two refusals have separate log lines, and neither
        // may record a purchase request or leave a purchase in progress.
        Mgr.DoPurchase("gems_small");
        Assert.False(Mgr.IsPurchaseInProgress);
        Ready();
        Mgr.DoPurchase("no_such_product");
        Assert.False(Mgr.IsPurchaseInProgress);
        Assert.Empty(RecordingAnalytics.Labels(DataAnalysisDefine.PURCHASE_REQUEST));
        Assert.Contains(m_W.Log!.Lines, l => l.Text == "Purchase Not Init ");
        Assert.Contains(m_W.Log!.Lines, l => l.Text == "No Product has IDno_such_product");
    }

    /// <summary>
    /// StoreIapMgr takes the table row instead of an id and never asks the validator, so the
    /// store's report alone grants and confirms.
    /// </summary>
    [Fact]
    public void The_unvalidated_twin_grants_at_the_store_report_and_counts_a_cancel_as_failed_too()
    {
        StoreIapMgr.S.Init();
        m_W.Step(2);
        m_Store.NextPurchase = LocalPurchaseOutcome.Cancel;
        StoreIapMgr.S.DoPurchase(TDPurchaseTable.GetData("gems_big")!);
        m_W.Step(2);
        Assert.Equal(new[] { "gems_big" }, RecordingAnalytics.Labels(DataAnalysisDefine.PURCHASE_CANCEL));
        Assert.Equal(new[] { "gems_big" }, RecordingAnalytics.Labels(DataAnalysisDefine.PURCHASE_FAILED));

        m_Store.NextPurchase = LocalPurchaseOutcome.Complete;
        StoreIapMgr.S.DoPurchase(TDPurchaseTable.GetData("gems_big")!);
        m_W.Step(2);
        Assert.Equal(1, Count(SDKEventID.OnPurchaseSuccess));
        Assert.Equal(9.99, Assert.Single(RecordingAnalytics.Payments).Cash, 5);
        Assert.Equal(1, BuyerTag);
        // This is the second attempt, yet its transaction is local-1: the cancelled one used up no
        // number.
        Assert.Equal(new[] { "local-1" }, m_Store.Confirmed);
        Assert.False(StoreIapMgr.S.IsPurchaseInProgress);
    }

    /// <summary>
    /// An Apple receipt needs only its payload. A Google one must hold, as JSON text nested inside
    /// JSON text, a developerPayload with is_free_trial and has_introductory_price_trial; an empty
    /// inner object fails. Another store, a missing store name or text that is not JSON gives false
    /// rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"Store\":\"AppleAppStore\",\"Payload\":\"x\"}", true)]
    [InlineData("{\"Store\":\"GooglePlay\",\"Payload\":\"{\\\"json\\\":\\\"{\\\\\\\"developerPayload\\\\\\\":\\\\\\\"{\\\\\\\\\\\\\\\"is_free_trial\\\\\\\\\\\\\\\":false,\\\\\\\\\\\\\\\"has_introductory_price_trial\\\\\\\\\\\\\\\":false}\\\\\\\"}\\\"}\"}", true)]
    [InlineData("{\"Store\":\"GooglePlay\",\"Payload\":\"{\\\"json\\\":\\\"{}\\\"}\"}", false)]
    [InlineData("{\"Store\":\"LocalStore\",\"Payload\":\"x\"}", false)]
    [InlineData("{\"Payload\":\"x\"}", false)]
    [InlineData("not json", false)]
    public void A_receipt_qualifies_for_subscription_details_only_with_its_stores_fields(string receipt, bool qualifies) =>
        Assert.Equal(qualifies, PurchaseReceipt.IsAvailableForSubscriptionManager(receipt));
}
