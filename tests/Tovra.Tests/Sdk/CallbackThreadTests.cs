/*
 * Checks that answers arriving on worker threads are handed to the main thread before they take
 * effect. The theory launches an SdkWorld, listens on the event bus and the log, triggers one kind
 * of answer, and waits in Settle until that answer's own condition holds. It then gathers the
 * thread ids noted by the fakes, the bus handlers and the log listener, and compares each with the
 * main thread's id. The fact after it sends attribution answers the same way and checks what is
 * stored and what is reported.
 */
using Engine;

namespace Tovra.Tests.Sdk;

/// <summary>Outside services answer on their own threads; what the answers do must happen on the main thread.</summary>
public class CallbackThreadTests
{
    public static TheoryData<string> Answers => new()
    {
        "conversion data", "receipt validated", "receipt refused", "instance id", "notification action", "cloud message",
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_from_a_worker_thread_takes_effect_on_the_main_thread(string answer)
    {
        using var w = new SdkWorld();
        w.Launch();
        w.Settle();
        var busThreads = new List<int>();
        EventSystem.S.Register(SDKEventID.OnPurchaseValidated, (_, _) => busThreads.Add(Environment.CurrentManagedThreadId));
        EventSystem.S.Register(SDKEventID.OnInstanceIDGet, (_, _) => busThreads.Add(Environment.CurrentManagedThreadId));
        var logThreads = new List<(string Text, int Thread)>();
        void OnLine(Engine.LogLevel level, string text)
        {
            // The listener runs on whichever thread writes the line, so additions are locked, and
            // the id is read here to record that very thread.
            lock (logThreads) logThreads.Add((text, Environment.CurrentManagedThreadId));
        }
        Engine.Log.AddListener(OnLine);
        // Each case supplies two delegates: done ends the wait, and effects is evaluated only
        // after it, so it sees calls made during the wait.
        Func<bool> done;
        Func<IEnumerable<SdkCall>> effects;
        switch (answer)
        {
            case "conversion data":
                w.Fakes.Attribution.AnswerFromWorker(l => l.OnConversionData("{\"af_status\":\" Non-Organic \"}"));
                done = () => w.Fakes.Named("AppsFlyerAttribute").Any();
                effects = () => w.Fakes.Named("AppsFlyerAttribute");
                break;
            case "receipt validated":
                w.Fakes.Attribution.AnswerFromWorker(l => l.OnInAppBillingSuccess());
                done = () => busThreads.Count > 0;
                // This answer is observed through its bus event alone, so all the evidence comes
                // from busThreads, which is joined in for every case below.
                effects = Array.Empty<SdkCall>;
                break;
            case "receipt refused":
                w.Fakes.Attribution.AnswerFromWorker(l => l.OnValidateReceiptError("bad receipt"));
                done = () => w.Fakes.Named("PuchaseValidError").Any();
                effects = () => w.Fakes.Named("PuchaseValidError");
                break;
            case "instance id":
                // Nothing is triggered here: the launch itself asks for the id, and both the token
                // event and the user property carrying message_token are checked.
                done = () => w.Fakes.Named("w_token_acquire").Any();
                effects = () => w.Fakes.Named("w_token_acquire").Concat(w.Fakes.Named("(user property)")
                    .Where(c => c.Param("message_token") != null));
                break;
            case "notification action":
                NotificationMgr.S.SendNotification(TimeSpan.FromHours(1), "t", "m", NotificationMgr.DEFAULT_COLOR, true, true, true, "", null, "default");
                var tap = ActionOf(w);
                OnWorker(() => tap("foreground"));
                done = () => w.Fakes.Named("Notification_Action").Any();
                effects = () => w.Fakes.Named("Notification_Action");
                break;
            default:
                OnWorker(() => w.Fakes.Cloud.Deliver(new CloudMessage("sender-7", "title", "body")));
                done = () => w.Log!.Lines.Any(l => l.Text == "Notification from sender-7");
                // Matching log lines are wrapped as SdkCall records so that this case yields the
                // same type as the others; only the thread matters afterwards.
                effects = () => logThreads.Where(l => l.Text == "Notification from sender-7")
                    .Select(l => new SdkCall("log", l.Text, null, [], null, l.Thread)).ToList();
                break;
        }
        w.Settle(done);
        Engine.Log.RemoveListener(OnLine);
        var threads = effects().Select(c => c.Thread).Concat(busThreads).ToList();
        // Assert.All passes on an empty list, so without this check an answer that had no effect
        // would count as a success.
        Assert.NotEmpty(threads);
        Assert.All(threads, t => Assert.Equal(w.Fakes.MainThread, t));
    }

    private static void OnWorker(Action action)
    {
        var worker = new Thread(() => action()) { IsBackground = true };
        worker.Start();
        // Joining means the callback has finished before the caller goes on, while the calling
        // thread was blocked. An effect seen on the main thread must therefore have been queued by
        // the callback and run later.
        worker.Join();
    }

    private static Action<string> ActionOf(SdkWorld w)
    {
        // The callback is handed to the notification client when a notification is scheduled, so a
        // capturing client is installed first and a notification sent through it. The variable is
        // filled during that call.
        Action<string>? captured = null;
        PlatformClients.Notifications = new CapturingNotifications(a => captured = a);
        NotificationMgr.S.SendNotification(TimeSpan.FromHours(1), "t", "m", NotificationMgr.DEFAULT_COLOR, true, true, true, "", null, "default");
        return captured!;
    }

    private sealed class CapturingNotifications(Action<Action<string>> capture) : INotificationClient
    {
        public void ClearAll()
        {
        }

        public void Schedule(LocalNotification notification, Action<string> onAction) => capture(onAction);
    }

    /// <summary>
    /// Three answers run in sequence against one stored value: the first is stored, a different one
    /// is only reported, and an unreadable one is only logged. Each wait uses a signal that its own
    /// answer produces, so the preference is read after that answer was handled.
    /// </summary>
    [Fact]
    public void The_attribution_status_is_stored_once_trimmed_and_lower_cased_and_a_change_is_reported_not_stored()
    {
        using var w = new SdkWorld();
        w.Launch();
        w.Fakes.Attribution.AnswerFromWorker(l => l.OnConversionData("{\"af_status\":\" Non-Organic \"}"));
        w.Settle(() => w.Fakes.Named("AppsFlyerAttribute").Any());
        Assert.Equal("non-organic", w.Prefs.GetString(AppsFlyerTrackerCallbacks.ATTRIBUTION_PREF_KEY, ""));
        Assert.True(AppsFlyerTrackerCallbacks.IsNonOrganicUser());
        Assert.Equal("non-organic", w.Fakes.Named("AppsFlyerAttribute").First(c => c.Platform == "umeng").Label);

        // The second status differs from the stored one, so it goes out under another event name,
        // normalised to "organic", while the preference keeps "non-organic".
        w.Fakes.Attribution.AnswerFromWorker(l => l.OnConversionData("{\"af_status\":\"Organic\"}"));
        w.Settle(() => w.Fakes.Named("AppsFlyerTrackerExpection").Any());
        Assert.Equal("organic", w.Fakes.Named("AppsFlyerTrackerExpection").First(c => c.Platform == "umeng").Label);
        Assert.Equal("non-organic", w.Prefs.GetString(AppsFlyerTrackerCallbacks.ATTRIBUTION_PREF_KEY, ""));

        w.Fakes.Attribution.AnswerFromWorker(l => l.OnConversionData("not json"));
        w.Settle(() => w.Log!.Lines.Any(l => l.Text.StartsWith("AppsFlyerTrackerCallbacks:", StringComparison.Ordinal)));
        Assert.Equal("non-organic", w.Prefs.GetString(AppsFlyerTrackerCallbacks.ATTRIBUTION_PREF_KEY, ""));
    }
}
