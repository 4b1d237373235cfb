using Tovra.Tests.Kernel;

namespace Tovra.Tests.Helpers;

/// <summary>Installs recording bridges for one test and puts the logged stand-ins back afterwards.</summary>
public sealed class DeviceServiceTests : IDisposable
{
    private sealed class RecordingVibrator : IVibrator
    {
        public readonly List<string> Calls = new();

        public void Vibrate(long milliseconds) => Calls.Add("ms " + milliseconds);

        /// <summary>
        /// The repeat index follows the pattern, so 0,20,10 with -1 becomes "pattern 0,20,10 r-1".
        /// </summary>
        public void Vibrate(long[] pattern, int repeat) => Calls.Add("pattern " + string.Join(",", pattern) + " r" + repeat);

        public void Cancel() => Calls.Add("cancel");
    }

    private sealed class RecordingPermissions : IPermissionBridge
    {
        /// <summary>
        /// Empty at first, so a permission counts as refused until a test adds it.
        /// </summary>
        public readonly HashSet<string> Granted = new();
        public readonly List<(string[] Names, AndroidPermissionCallback Callback)> Requests = new();

        public bool IsPermissionGranted(string permissionName) => Granted.Contains(permissionName);

        /// <summary>
        /// Only stores the request and never answers it; the test plays the user by calling the
        /// stored callback.
        /// </summary>
        public void RequestPermission(string[] permissionNames, AndroidPermissionCallback callback) =>
            Requests.Add((permissionNames, callback));
    }

    private sealed class RecordingAnalytics : IEventDicLogger
    {
        public readonly List<(string Event, KeyValuePair<string, string>[] Parameters)> Events = new();

        /// <summary>
        /// Copied in enumeration order, which lets a test check the order of the parameters as well
        /// as their values.
        /// </summary>
        public void CustomEventDic(string eventID, IReadOnlyDictionary<string, string> dic) => Events.Add((eventID, dic.ToArray()));
    }

    private readonly KernelHost m_Host = new();
    private readonly RecordingVibrator m_Vibrator = new();
    private readonly RecordingPermissions m_Permissions = new();
    private readonly RecordingAnalytics m_Analytics = new();

    public DeviceServiceTests()
    {
        CustomVibration.Bridge = m_Vibrator;
        AndroidPermissionsManager.Bridge = m_Permissions;
        CustomEventDicLog.Logger = m_Analytics;
    }

    public void Dispose()
    {
        CustomVibration.Bridge = null!;
        AndroidPermissionsManager.Bridge = null!;
        CustomEventDicLog.Logger = null;
        m_Host.Dispose();
    }

    private Engine.Prefs Prefs => m_Host.World.Prefs!;

    [Fact]
    public void The_buzz_follows_the_vibration_switch_which_is_on_until_set()
    {
        // Three calls are made with the switch unset, at 1 and at 0; only the first two reach the
        // vibrator.
        CustomExtensions.DoBuzz();
        Prefs.SetInt("BuzzState", 1);
        CustomExtensions.DoBuzz();
        Prefs.SetInt("BuzzState", 0);
        CustomExtensions.DoBuzz();
        Assert.Equal(new[] { "ms 10", "ms 10" }, m_Vibrator.Calls);

        // The switch is still 0 here, yet the pattern and the cancel arrive: only DoBuzz consults
        // it, not CustomVibration.
        CustomVibration.Vibrate(new long[] { 0, 20, 10 }, -1);
        CustomVibration.Cancel();
        Assert.Equal(new[] { "pattern 0,20,10 r-1", "cancel" }, m_Vibrator.Calls.Skip(2));
        // The recorder has no such query, so this answer does not come from the bridge.
        Assert.True(CustomVibration.HasVibrator());
    }

    /// <summary>
    /// A null case leaves the key unset. White space around the word is ignored, but the rest must
    /// match as a whole, so a longer text that merely begins like it fails.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("Organic", false)]
    [InlineData("  Non-Organic \n", true)]
    [InlineData("non-organic-x", false)]
    public void The_install_attribution_is_non_organic_only_for_that_word(string? stored, bool expected)
    {
        if (stored != null) Prefs.SetString("AppsFlyerAttr", stored);
        Assert.Equal(expected, CustomExtensions.IsAfNonOrganic());
    }

    [Fact]
    public void A_granted_permission_asks_nothing_and_others_are_requested_singly_or_together()
    {
        m_Permissions.Granted.Add("cam");
        var answers = new List<string>();
        // No request is made and no action runs either: the answers compared further down hold
        // only entries for "mic".
        CustomExtensions.RequestPermission("cam", p => answers.Add("granted " + p), p => answers.Add("denied " + p), p => answers.Add("never " + p));
        Assert.Empty(m_Permissions.Requests);
        Assert.True(CustomExtensions.IsPermissionGranted("cam"));

        CustomExtensions.RequestPermission("mic", p => answers.Add("granted " + p), p => answers.Add("denied " + p), p => answers.Add("never " + p));
        Assert.Equal(new[] { "mic" }, m_Permissions.Requests.Single().Names);
        var callback = m_Permissions.Requests[0].Callback;
        // One callback object is given all three answers in turn, to show that each goes to its
        // own action with the permission's name.
        callback.OnPermissionGranted("mic");
        callback.OnPermissionDenied("mic");
        callback.OnPermissionDeniedAndDontAskAgain("mic");
        Assert.Equal(new[] { "granted mic", "denied mic", "never mic" }, answers);

        // Unlike the single form, this one does not filter: "cam" is already granted and is still
        // part of the one request.
        CustomExtensions.RequestPermissions(new[] { "cam", "gps" }, null, null, null);
        Assert.Equal(new[] { "cam", "gps" }, m_Permissions.Requests[1].Names);
        m_Permissions.Requests[1].Callback.OnPermissionDenied("gps"); // absent actions are skipped
    }

    [Fact]
    public void The_sensitive_permissions_are_three_single_requests_in_order_skipping_granted_ones()
    {
        // The storage permission is granted beforehand, so two of the three requests remain.
        m_Permissions.Granted.Add("android.permission.WRITE_EXTERNAL_STORAGE");
        CustomExtensions.RequestSensitivePermissions();
        // Names.Single() also proves that each request carries exactly one name.
        Assert.Equal(new[] { "android.permission.READ_PHONE_STATE", "android.permission.ACCESS_COARSE_LOCATION" },
            m_Permissions.Requests.Select(r => r.Names.Single()));
        // No actions were supplied for these requests, so an answer must pass without throwing.
        m_Permissions.Requests[0].Callback.OnPermissionGranted("android.permission.READ_PHONE_STATE");
    }

    [Fact]
    public void Shortcut_events_carry_their_parameters_in_order()
    {
        // The flag picks the event name: false sends cancel_award and true sends click_award.
        CustomExtensions.TTCustomEvt_Award("x", false);
        CustomExtensions.TTCustomEvt_Award("y", true);
        CustomExtensions.TTCustomEvt_Quest("q7", "daily", true);
        // The amount may be a number or ready-made text; -1500 and "1.5K" both go out unchanged.
        CustomExtensions.TTCustomEvt_VirtualCurrency("coin", "shop", -1500);
        CustomExtensions.TTCustomEvt_VirtualCurrency("coin", "shop", "1.5K");
        CustomExtensions.TTCustomEvt_VirtualItem("box", "gold box", "ad", 2);
        CustomExtensions.TTCustomEvt_Diamond("5", "10");

        // Joins name and parameters in recorded order, so a changed order fails the comparison.
        // The quest event, for example, sends its success flag first although it is the last
        // argument.
        string Flat((string Event, KeyValuePair<string, string>[] Parameters) e) =>
            e.Event + ": " + string.Join("; ", e.Parameters.Select(p => p.Key + "=" + p.Value));
        Assert.Equal(new[]
        {
            "cancel_award: award_type=x",
            "click_award: award_type=y",
            "quest: is_success=True; quest_type=daily; quest_id=q7",
            "get_virtual_currency: currency_type=coin; get_from=shop; coin_amount=-1500",
            "get_virtual_currency: currency_type=coin; get_from=shop; coin_amount=1.5K",
            "get_virtual_items: item_type=box; item_name=gold box; get_from=ad; item_amount=2",
            "total_diamond: cost=5; get=10",
        }, m_Analytics.Events.Select(Flat));
    }

    [Fact]
    public void Without_installed_bridges_the_stand_ins_log_and_grant()
    {
        // The constructor has already installed recorders, so they are removed before the defaults
        // can be seen.
        CustomVibration.Bridge = null!;
        AndroidPermissionsManager.Bridge = null!;
        CustomEventDicLog.Logger = null;
        using var log = new LogCapture();

        CustomExtensions.DoBuzz();
        CustomExtensions.TTCustomEvt_Award("x", true);
        Assert.True(CustomExtensions.IsPermissionGranted("android.permission.CAMERA"));
        // The actions are left out altogether; the request only has to reach the log.
        CustomExtensions.RequestPermissions(new[] { "android.permission.CAMERA" });

        var lines = log.Texts(Engine.LogLevel.Info).ToList();
        Assert.Contains(lines, l => l.Contains("vibrate 10 ms"));
        Assert.Contains(lines, l => l.Contains("click_award") && l.Contains("award_type=x"));
        Assert.Contains(lines, l => l.Contains("permission request android.permission.CAMERA"));
    }
}
