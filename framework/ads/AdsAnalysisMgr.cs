/*
 * Initialisation loads the saved counters and the remote weights, works out interval and grade,
 * then starts a minute timer and the interval check. Each later event (a minute played, an ad
 * shown, a progress step) raises and saves its counter and calls CalInterval, which ends in
 * SetUserGrade, so the grade follows the interval. Only initialisation and a shown interstitial
 * start a new check; the other events reach a running one through the shared interval, which its
 * ticks read afresh.
 */
namespace Tovra;

/// <summary>
/// Paces interstitials. Minutes of play, rewarded ads watched, interstitials shown and a game-progress count are
/// turned, with remotely set weights, into the seconds that must pass after an interstitial before the next one;
/// the interstitial gate opens once they have. It also ranks the player into ten grades (a short interval, a high
/// grade) and draws, weighted by the grade, whether a second ad may follow a closed one. The counters persist.
/// <para>Interval check: a repeating one-second real-time timer whose n-th tick closes the gate and, when the
/// interval is below n, opens it and stops; starting a check cancels a running one.</para>
/// </summary>
public sealed class AdsAnalysisMgr : TSingleton<AdsAnalysisMgr>
{
    public static int defaultInterVal = -1;
    /// <summary>
    /// Sizes the threshold array when the instance is created, but the loops read it on each run,
    /// so raising it later would take them past the array's end.
    /// </summary>
    public static int userGradeCount = 10;

    private const float PLAY_MINUTE = 60f;

    private int m_PlayMinTime;
    private int m_RewardShowCount;
    private int m_InterShowCount;
    private int m_GameProcess;
    private int m_ShowInter_Interval;
    private float m_TimeWeight;
    private float m_RewardWeight;
    private float m_InterWeight;
    private float m_ProcessWeight;
    /// <summary>
    /// First item: the starting interval in seconds; second: the seconds taken off per whole score
    /// point. Null when the config has no entry.
    /// </summary>
    private List<int>? m_ShowInterTime;
    private int m_SecInterTime;
    private bool m_InterIsReady;
    private int m_IntTimerCheck = -1;
    private readonly int[] m_UserGradeValue = new int[userGradeCount];
    private int m_UserGradeIndex;
    /// <summary>
    /// Measured in accumulated play minutes, not clock time.
    /// </summary>
    private int m_LastShowVideoTime;

    public int PlayMinTime => m_PlayMinTime;

    public int RewardShowCount => m_RewardShowCount;

    public int InterShowCount => m_InterShowCount;

    public int GameProcess => m_GameProcess;

    public int InterInterval => m_ShowInter_Interval;

    public int UserGrade => m_UserGradeIndex;

    public IReadOnlyList<int> UserGradeThresholds => m_UserGradeValue;

    public override void OnSingletonInit()
    {
        m_PlayMinTime = AdPrefs.GetInt(AdsAnalysisDefine.PLAY_MINTIME, 0);
        m_RewardShowCount = AdPrefs.GetInt(AdsAnalysisDefine.REWARD_SHOW_COUNT, 0);
        m_InterShowCount = AdPrefs.GetInt(AdsAnalysisDefine.INTER_SHOW_COUNT, 0);
        m_GameProcess = AdPrefs.GetInt(AdsAnalysisDefine.GAME_PROCESS, 0);
        m_ShowInter_Interval = AdPrefs.GetInt(AdsAnalysisDefine.INTER_INTERVAL, defaultInterVal);
        m_UserGradeIndex = AdPrefs.GetInt(AdsAnalysisDefine.USER_GRADE, 0);
        m_LastShowVideoTime = AdPrefs.GetInt(AdsAnalysisDefine.LAST_VIDEO_SHOW_TIME, 0);
        m_InterIsReady = false;

        m_TimeWeight = TDRemoteConfigTable.QueryFloat(AdsAnalysisDefine.TIME_WEIGHT, 0f);
        m_RewardWeight = TDRemoteConfigTable.QueryFloat(AdsAnalysisDefine.REWARD_WEIGHT, 0f);
        m_InterWeight = TDRemoteConfigTable.QueryFloat(AdsAnalysisDefine.INTER_WEIGHT, 0f);
        m_ProcessWeight = TDRemoteConfigTable.QueryFloat(AdsAnalysisDefine.PROCESS_WEIGHT, 0f);
        m_ShowInterTime = TDRemoteConfigTable.GetData(AdsAnalysisDefine.SHOW_INTER_TIME) is null
            ? null
            : TDRemoteConfigTable.QueryIntList(AdsAnalysisDefine.SHOW_INTER_TIME, new List<int>());
        // The fallback lies below any interval CalInterval writes, so without a config value
        // IsSecInterAvaliable refuses.
        m_SecInterTime = TDRemoteConfigTable.QueryInt(AdsAnalysisDefine.SEC_INTER_TIME, -99);
        CalInterval();

        InitUserGrade();
        Timer.S.Post2Really(OnPlayMinute, PLAY_MINUTE, -1);
        StartIntervalCheck();
    }

    public bool IsInterAvailable() => m_InterIsReady;

    public void AddInterShowCount()
    {
        m_InterShowCount++;
        AdPrefs.SetInt(AdsAnalysisDefine.INTER_SHOW_COUNT, m_InterShowCount);
        CalInterval();
        StartIntervalCheck();
    }

    public void AddRewardShowCount()
    {
        m_RewardShowCount++;
        AdPrefs.SetInt(AdsAnalysisDefine.REWARD_SHOW_COUNT, m_RewardShowCount);
        LastVideoShowTime = m_PlayMinTime;
        CalInterval();
    }

    public void SetGameProcess()
    {
        m_GameProcess++;
        AdPrefs.SetInt(AdsAnalysisDefine.GAME_PROCESS, m_GameProcess);
        CalInterval();
    }

    public bool IsSecInterAvaliable()
    {
        if (m_SecInterTime < m_ShowInter_Interval) return false;
        // A draw of 4 passes from grade 4 upward, so a higher grade accepts more draws.
        return RandomHelper.Range(0, 10) <= m_UserGradeIndex;
    }

    public int LastVideoShowTime
    {
        get => m_LastShowVideoTime;
        set
        {
            m_LastShowVideoTime = value;
            AdPrefs.SetInt(AdsAnalysisDefine.LAST_VIDEO_SHOW_TIME, value);
        }
    }

    public int LastShowVideoPassTime => m_PlayMinTime - m_LastShowVideoTime;

    /// <summary>
    /// The timer starts anew with each run, so a minute cut short by the end of a run is not
    /// counted.
    /// </summary>
    private void OnPlayMinute(int count)
    {
        m_PlayMinTime++;
        AdPrefs.SetInt(AdsAnalysisDefine.PLAY_MINTIME, m_PlayMinTime);
        CalInterval();
    }

    /// <summary>
    /// With times 60 and 5 and a score of 3.7, the cast keeps 3 steps and the interval is 60 - 15 =
    /// 45; a negative result becomes 0. With fewer than two times the loaded interval stays, but
    /// the grade is still updated.
    /// </summary>
    private void CalInterval()
    {
        if (m_ShowInterTime is { Count: >= 2 } times)
        {
            float score = m_TimeWeight * m_PlayMinTime;
            score += m_RewardWeight * m_RewardShowCount;
            score += m_InterWeight * m_InterShowCount;
            score += m_ProcessWeight * m_GameProcess;
            var steps = (int)score;
            var interval = times[0] - times[1] * steps;
            m_ShowInter_Interval = Math.Max(0, interval);
            AdPrefs.SetInt(AdsAnalysisDefine.INTER_INTERVAL, m_ShowInter_Interval);
        }
        SetUserGrade();
    }

    private void InitUserGrade()
    {
        if (m_ShowInterTime is { Count: >= 1 } times)
        {
            // Integer division: 60 gives thresholds 0, 6 up to 54, while a first time below 10
            // makes them all 0.
            var step = times[0] / 10;
            for (var i = 0; i < userGradeCount; i++) m_UserGradeValue[i] = i * step;
        }
        SetUserGrade();
    }

    /// <summary>
    /// The first threshold not below the interval decides: with thresholds 0, 6 up to 54, interval
    /// 20 stops at 24 (index 4) for grade 6, and 0 gives grade 10. An interval above the last
    /// threshold matches none and keeps the previous grade.
    /// </summary>
    private void SetUserGrade()
    {
        for (var i = 0; i < userGradeCount; i++)
        {
            if (m_ShowInter_Interval > m_UserGradeValue[i]) continue;
            m_UserGradeIndex = userGradeCount - i;
            break;
        }
        // CalInterval runs at least once a minute, so only a grade that differs from the saved one
        // is written and reported.
        if (m_UserGradeIndex == AdPrefs.GetInt(AdsAnalysisDefine.USER_GRADE, 0)) return;
        AdPrefs.SetInt(AdsAnalysisDefine.USER_GRADE, m_UserGradeIndex);
        AdAnalytics.CustomEventWithDate(AdsAnalysisDefine.USER_GRADE, AdsAnalysisDefine.USER_GRADE + AdAnalytics.Number(m_UserGradeIndex));
    }

    private void StartIntervalCheck()
    {
        if (m_IntTimerCheck > 0) Timer.S.Cancel(m_IntTimerCheck);
        m_IntTimerCheck = Timer.S.Post2Really(OnIntervalTick, 1f, -1);
    }

    private void OnIntervalTick(int count)
    {
        m_InterIsReady = false;
        // Strictly greater: interval 45 opens the gate on tick 46, and 0 on the first.
        if (m_ShowInter_Interval >= count) return;
        m_InterIsReady = true;
        Timer.S.Cancel(m_IntTimerCheck);
        // Marks that no check runs, so the next start does not cancel a finished timer's id.
        m_IntTimerCheck = -1;
    }
}
