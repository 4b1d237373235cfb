/*
 * Checks how NotificationMgr schedules local notifications and how AndroidPermissionCallback
 * passes on permission answers. The notification tests launch a simulated world, call the manager
 * or move the window, then read what the fakes recorded. The permission tests need no world: they
 * call the callback object directly and compare the strings its actions added to a list.
 */
using Engine;

namespace Tovra.Tests.Sdk;

public class NotificationMgrTests
{
    /// <summary>
    /// With the clock at 10:00, hour 11 is one hour ahead, hour 9 has passed and waits 23 hours
    /// until tomorrow, and hour 10 counts as now, with no delay.
    /// </summary>
    [Theory]
    [InlineData(9, 23)]
    [InlineData(11, 1)]
    [InlineData(10, 0)]
    public void A_notification_at_an_hour_waits_until_it_today_or_else_tomorrow(int hour, int hours)
    {
        using var w = new SdkWorld(new DateTime(2025, 3, 10, 10, 0, 0, DateTimeKind.Utc));
        w.Launch();
        NotificationMgr.S.SendNotification("t", "m", hour, false, 0);
        var sent = Assert.Single(w.Fakes.Scheduled);
        Assert.Equal(TimeSpan.FromHours(hours), sent.Delay);
        Assert.Equal(NotificationMgr.ONE_SHOT_ID, sent.Id);
        Assert.Null(sent.RepeatInterval);
    }

    [Fact]
    public void A_repeating_notification_uses_its_own_id_and_interval()
    {
        using var w = new SdkWorld(new DateTime(2025, 3, 10, 10, 0, 0, DateTimeKind.Utc));
        w.Launch();
        NotificationMgr.S.SendNotification("t", "m", 12, true, 90);
        var sent = Assert.Single(w.Fakes.Scheduled);
        Assert.Equal(NotificationMgr.REPEATING_ID, sent.Id);
        Assert.Equal(TimeSpan.FromMinutes(90), sent.RepeatInterval);
        Assert.Equal("foreground", sent.ActionIdentifier);
    }

    [Fact]
    public void Pending_notifications_are_cleared_at_start_up_and_on_every_return_from_the_background()
    {
        using var w = new SdkWorld();
        w.Launch();
        Assert.Equal(1, w.Fakes.Clears);
        // Leaving and stepping must not clear, so the count stays at 1 until the window is
        // restored and focused.
        w.Host.LoseFocus();
        w.Host.Minimise();
        w.Step();
        Assert.Equal(1, w.Fakes.Clears);
        w.Host.Restore();
        w.Host.GainFocus();
        w.Step();
        Assert.Equal(2, w.Fakes.Clears);
    }
}

public class PermissionCallbackTests
{
    [Theory]
    [InlineData(true, "never cam")]
    [InlineData(false, "denied cam")]
    public void A_denial_for_good_falls_back_to_the_denial_action_when_it_has_none_of_its_own(bool ownAction, string heard)
    {
        var answers = new List<string>();
        var callback = new AndroidPermissionCallback(null, p => answers.Add("denied " + p), ownAction ? p => answers.Add("never " + p) : null);
        callback.OnPermissionDeniedAndDontAskAgain("cam");
        Assert.Equal(new[] { heard }, answers);
    }

    [Fact]
    public void Actions_added_and_removed_later_are_called_or_not()
    {
        var answers = new List<string>();
        var callback = new AndroidPermissionCallback(null, null, null);
        // The delegate is kept in a variable because -= removes only an equal delegate. With it
        // gone no action is left, and the second grant must pass quietly.
        Action<string> granted = p => answers.Add("granted " + p);
        callback.OnPermissionGrantedAction += granted;
        callback.OnPermissionGranted("mic");
        callback.OnPermissionGrantedAction -= granted;
        callback.OnPermissionGranted("mic");
        Assert.Equal(new[] { "granted mic" }, answers);
    }
}
