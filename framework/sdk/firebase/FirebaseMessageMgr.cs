/*
 * Init queues the set-up behind the dependency check; InitializeFirebase then hooks the message
 * event, raises the ready flag and calls RegisterDailyTopic. SubscribeTopic and UnSubcribeTopic do
 * nothing while that flag is down, so it has to be raised before the daily topic is handled. The
 * topic requested last is kept in the preferences, which is how a later start knows what to
 * unsubscribe.
 */
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// Cloud messaging: once the dependency check succeeded (and messaging is switched on) it listens for messages
/// and keeps the device subscribed to one topic per calendar date, "year-month-day" without leading zeros.
/// Messages arrive on the client's thread and are handled on the main thread.
/// </summary>
public class FirebaseMessageMgr : TSingleton<FirebaseMessageMgr>
{
    public const string DAILY_TOPIC_KEY = "DailyTopicKey";

    private volatile bool m_IsInit;

    public bool IsInit => m_IsInit;

    public void Init()
    {
        if (!SDKConfig.S.firebaseConfig.messageConfig.isEnable) return;
        SDKMgr.S.RegisterFilebaseDepInitCB(() =>
        {
            InitializeFirebase();
            Log.I("FirebaseMessageConfig init success");
        });
    }

    public void InitializeFirebase()
    {
        var client = PlatformClients.Firebase?.Messaging;
        if (client == null) return;
        client.TokenRegistrationOnInitEnabled = false;
        // Each run of this method adds another handler to the client, and a message is handled
        // once per handler, so set-up belongs in a single call.
        client.MessageReceived += message => MainThreadFifo.S.Post(() => OnMessageReceived(message));
        _ = client.RequestPermissionAsync();
        m_IsInit = true;
        RegisterDailyTopic();
    }

    /// <summary>Today's topic of the date, replacing the stored one of another date.</summary>
    public void RegisterDailyTopic()
    {
        var prefs = Engine.World.Current?.Prefs;
        // Without a preference store this reads as empty: today's topic is then subscribed, but
        // nothing is remembered.
        string stored = prefs?.GetString(DAILY_TOPIC_KEY, "") ?? "";
        Log.I("Already Register Topic" + stored);
        var today = Engine.Time.Clock.LocalNow.Date;
        if (stored.Length > 0)
        {
            // With "2024-3-5" stored, a call on 5 March 2024 ends here; on 6 March the old topic
            // is dropped and "2024-3-6" takes its place. Stored text that is not a date is
            // unsubscribed and replaced too.
            if (TryParseTopic(stored, out var date) && date == today) return;
            UnSubcribeTopic(stored);
        }
        string topic = TopicOf(today);
        SubscribeTopic(topic);
        prefs?.SetString(DAILY_TOPIC_KEY, topic);
        prefs?.Save();
        Log.I("register success");
    }

    public static string TopicOf(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", date.Year, date.Month, date.Day);

    public void SubscribeTopic(string topic, Action<Task>? continuation = null)
    {
        var client = PlatformClients.Firebase?.Messaging;
        if (!m_IsInit || client == null) return;
        Continue(client.SubscribeAsync(topic), continuation);
        Log.I("Register topic Success");
    }

    public void UnSubcribeTopic(string topic, Action<Task>? continuation = null)
    {
        var client = PlatformClients.Firebase?.Messaging;
        if (!m_IsInit || client == null) return;
        Continue(client.UnsubscribeAsync(topic), continuation);
        Log.I("UnSubcribeTopic topic Success");
    }

    public void OnMessageReceived(CloudMessage message)
    {
        if (message.NotificationTitle == null && message.NotificationBody == null) Log.E("Notification is null");
        if (!string.IsNullOrEmpty(message.From)) Log.I("Notification from " + message.From);
    }

    public void OnTokenReceived(string token)
    {
    }

    private static void Continue(Task task, Action<Task>? continuation)
    {
        if (continuation == null) return;
        MainThreadFifo.S.PostWhenDone(task, continuation);
    }

    /// <summary>
    /// Counterpart of TopicOf: the single M and d accept numbers without a leading zero, so both
    /// patterns have to change together.
    /// </summary>
    private static bool TryParseTopic(string topic, out DateTime date) =>
        DateTime.TryParseExact(topic, "yyyy-M-d", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
