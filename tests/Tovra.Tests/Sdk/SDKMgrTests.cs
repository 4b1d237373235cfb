/*
 * Checks the order in which SDKMgr starts the services, its cloud dependency check and the day-one
 * retention event. The dependency check runs on another thread and its result comes back to the
 * main thread, so tests call Settle before looking at callbacks. Callbacks are registered before
 * Init. The retention tests move the clock or restart the world, whose preferences outlast a
 * restart, and then read the calls recorded by the fake platforms.
 */
using Engine;

namespace Tovra.Tests.Sdk;

public class SDKMgrTests
{
    [Fact]
    public void The_services_start_in_their_fixed_order_and_the_retention_check_comes_last()
    {
        using var w = new SdkWorld();
        w.Launch();
        string[] marks = ["Init[SDKMgr]", "Init[BuglyMgr]", "Init[DataAnalysisMgr]", "Init[AdsMgr]", "Init[SocialMgr]",
            "FacebookSocialAdapter:", "NotificationMgr init", "total hours:"];
        var texts = w.Log!.Lines.Select(l => l.Text).ToList();
        var positions = marks.Select(m => texts.FindIndex(t => t.StartsWith(m, StringComparison.Ordinal))).ToList();
        // A missing line gives -1, which could sort to the front and slip through the order check
        // below, so it is ruled out first.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.OrderBy(p => p), positions);
        Assert.Equal(new[] { "desktop-crash" }, w.Fakes.CrashStarts);
        Assert.Equal(1, w.Fakes.Clears);
    }

    [Fact]
    public void The_dependency_check_runs_the_registered_callbacks_once_in_order_on_the_main_thread()
    {
        using var w = new SdkWorld();
        w.Start();
        var runs = new List<(string Name, int Thread)>();
        SDKMgr.S.RegisterFilebaseDepInitCB(() => runs.Add(("first", Environment.CurrentManagedThreadId)));
        SDKMgr.S.RegisterFilebaseDepInitCB(() => runs.Add(("second", Environment.CurrentManagedThreadId)));
        SDKMgr.S.Init();
        // Init returns before the check has answered, so no callback may have run yet.
        Assert.Empty(runs);
        w.Settle(() => runs.Count == 2);
        Assert.NotEqual(w.Fakes.MainThread, w.Fakes.Cloud.DependencyCheckThread);
        Assert.Equal(new[] { "first", "second" }, runs.Select(r => r.Name));
        Assert.All(runs, r => Assert.Equal(w.Fakes.MainThread, r.Thread));
        // The analytics adapter and the cloud managers registered ahead of the test's callbacks, in start order.
        Assert.True(SDKMgr.S.FirebaseDepFuncs.Count >= 5);
        // Gives a repeated run the chance to happen; the count must stay at 2.
        w.Settle();
        Assert.Equal(2, runs.Count);
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableUpdating)]
    public void A_failed_dependency_check_is_logged_and_runs_no_callback(DependencyStatus status)
    {
        using var w = new SdkWorld();
        w.Start();
        w.Fakes.Cloud.Status = status;
        bool ran = false;
        SDKMgr.S.RegisterFilebaseDepInitCB(() => ran = true);
        SDKMgr.S.Init();
        // No callback will ever signal the end here, so the log line is what the test waits for.
        w.Settle(() => w.Log!.Lines.Any(l => l.Text.StartsWith("Could not resolve", StringComparison.Ordinal)));
        Assert.False(ran);
        Assert.Contains(w.Log!.Lines, l => l.Text == "Could not resolve all Firebase dependencies: " + status);
        Assert.False(FirebaseRemoteConfigMgr.S.IsInit);
    }

    [Fact]
    public void With_the_cloud_services_switched_off_no_manager_starts_and_no_callback_ever_runs()
    {
        using var w = new SdkWorld();
        w.Start(c => c.firebaseConfig.isEnable = false);
        bool ran = false;
        SDKMgr.S.RegisterFilebaseDepInitCB(() => ran = true);
        SDKMgr.S.Init();
        // Lets both game time and queued work run out, since a callback that never comes can only
        // be shown by waiting.
        w.Seconds(1f);
        w.Drain();
        Assert.False(ran);
        // Only the test's callback and the analytics adapter's are listed: no cloud manager registered.
        Assert.Equal(2, SDKMgr.S.FirebaseDepFuncs.Count);
        Assert.DoesNotContain(w.Fakes.Calls, c => c.Platform == "firebase" && c.Name == "(start)");
    }

    /// <summary>
    /// 5 * 60 + 59 is 359 minutes, one short of the limit; 360 minutes, exactly six hours, already
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(5 * 60 + 59, false)]
    [InlineData(6 * 60, true)]
    public void Day_one_retention_goes_out_once_on_a_return_from_six_hours_after_the_first_start(int minutes, bool sent)
    {
        using var w = new SdkWorld();
        w.Launch();
        // Lets the dependency check finish, so that firebase is ready and appears among the
        // platforms below.
        w.Settle();
        Assert.Empty(w.Fakes.Named("day1_retention"));
        w.Clock.Jump(TimeSpan.FromMinutes(minutes));
        // Losing and regaining focus is the return that triggers the check; moving the clock alone
        // sends nothing.
        w.Host.LoseFocus();
        w.Host.GainFocus();
        w.Step();
        Assert.Equal(sent ? new[] { "umeng", "facebook", "talkingData", "firebase" } : Array.Empty<string>(),
            w.Fakes.Named("day1_retention").Select(c => c.Platform));
        if (!sent) return;
        w.Clock.Jump(TimeSpan.FromHours(1));
        w.Host.LoseFocus();
        w.Host.GainFocus();
        // The new start is a day later and well past six hours, but the sent mark in the
        // preferences keeps the event from going out again.
        w.Close(TimeSpan.FromDays(1));
        w.Launch();
        Assert.Empty(w.Fakes.Named("day1_retention"));
    }

    [Fact]
    public void A_later_first_launch_past_six_hours_sends_the_retention_at_start_up()
    {
        using var w = new SdkWorld();
        w.Launch();
        w.Close(TimeSpan.FromHours(7));
        w.Launch();
        // Firebase is absent because the event goes out during the launch, before the dependency
        // check has been settled.
        Assert.Equal(new[] { "umeng", "facebook", "talkingData" }, w.Fakes.Named("day1_retention").Select(c => c.Platform));
        Assert.Equal(1, w.Prefs.GetInt(DataAnalysisDefine.HAS_RETENTION, 0));
    }
}
