using System.Globalization;

namespace Tovra;

/// <summary>
/// Runs the tutorials of the guide tables. All unfinished guides are watched at once; a guide whose required
/// guide is unfinished waits and joins the watch in the call that finishes the one it needs. Progress lives in
/// the framework record: "guide_{id}" (finished) and "guidekey_{id}" (last key step reached), each write saved
/// at once, so a restart resumes after the last key step; <see cref="EngineEventID.OnGuideProgressRecord"/> comes
/// just before each such save.
/// <para>
/// Guides can start, finish and unlock others inside any of these calls (a trigger that holds at once, a command
/// that ends its step), so every walk over the two lists goes over a copy and skips what left the live list.
/// </para>
/// </summary>
[TMonoSingleton(SingletonPaths.GUIDE_MGR)]
public sealed class GuideMgr : TMonoSingleton<GuideMgr>
{
    private readonly List<Guide> m_TrackingGuideList = new();
    private readonly List<TDGuide> m_UnTrackingGuide = new();

    /// <summary>Guides under watch or running.</summary>
    public IReadOnlyList<Guide> TrackingGuideList => m_TrackingGuideList;

    /// <summary>Rows of unfinished guides whose required guide is not finished yet.</summary>
    public IReadOnlyList<TDGuide> UnTrackingGuide => m_UnTrackingGuide;

    public static string GetGuideKey(int guideID) => "guide_" + guideID.ToString(CultureInfo.InvariantCulture);

    public static string GetLastKeyStepKey(int guideID) => "guidekey_" + guideID.ToString(CultureInfo.InvariantCulture);

    public override void OnSingletonInit()
    {
        RegisterGuideCommand<ButtonHackCommand>();
        RegisterGuideCommand<DelayCommand>();
        RegisterGuideCommand<HighlightUICommand>();
        RegisterGuideCommand<GuideHandCommand>();
        RegisterGuideCommand<PlayAudioCommand>();
        RegisterGuideCommand<EventPauseCommand>();
        RegisterGuideCommand<MonoFuncCall>();
        RegisterGuideCommand<OpenPanelCommand>();
        RegisterGuideCommand<ButtonCommand>();
        RegisterGuideTrigger<TopPanelTrigger>();
        RegisterGuideTrigger<UINodeVisibleTrigger>();
        RegisterGuideTrigger<EventTrigger>();
        RegisterGuideTrigger<EmptyTrigger>();
        RegisterRuntimeParam<UINodeFinder>();
        RegisterRuntimeParam<MonoFuncCall>();
    }

    /// <summary>Registers under the class's simple name, the name the texts use; a taken name keeps its first class.</summary>
    public bool RegisterGuideCommand<T>() where T : AbstractGuideCommand, new() =>
        GuideCommandFactory.S.RegisterCreator(typeof(T).Name, () => new T());

    public bool RegisterGuideTrigger<T>() where T : class, ITrigger, new() =>
        GuideTriggerFactory.S.RegisterCreator(typeof(T).Name, () => new T());

    public bool RegisterRuntimeParam<T>() where T : class, IRuntimeParam, new() =>
        RuntimeParamFactory.S.RegisterCreator(typeof(T).Name, () => new T());

    public bool IsGuideFinish(int guideID) => DataRecord.S.GetBool(GetGuideKey(guideID), false);

    /// <summary>The saved key step; without one the first step's id minus 1; -1 for a guide without steps.</summary>
    public int GetGuideLastStep(int guideID)
    {
        int saved = DataRecord.S.GetInt(GetLastKeyStepKey(guideID), 0);
        if (saved > 0) return saved;
        var first = TDGuideStepTable.GetGuideFirstStep(guideID);
        return first == null ? -1 : first.Id - 1;
    }

    /// <summary>Puts every unfinished guide under watch; called once, when the game's tutorial is switched on.</summary>
    public void StartGuideTrack()
    {
        foreach (var row in TDGuideTable.DataList)
        {
            if (IsGuideFinish(row.Id)) continue;
            if (row.RequireGuideId <= 0 || IsGuideFinish(row.RequireGuideId))
                m_TrackingGuideList.Add(new Guide(row.Id));
            else
                m_UnTrackingGuide.Add(row);
        }
        bool anyJumped = false;
        var snapshot = m_TrackingGuideList.ToArray();
        for (int i = snapshot.Length - 1; i >= 0; i--)
        {
            var guide = snapshot[i];
            if (!m_TrackingGuideList.Contains(guide)) continue;
            if (guide.StartTrack()) continue;
            m_TrackingGuideList.Remove(guide);
            SaveSkipped(guide.GuideID);
            anyJumped = true;
        }
        if (anyJumped) ReCheckUnTrackGuide();
    }

    /// <summary>
    /// Moves progress forward, and only to key steps: a key step saves itself; any other step saves the nearest
    /// key step at or below it, unless that is not beyond what is saved already.
    /// </summary>
    public void FinishStep(GuideStep step)
    {
        var key = GetLastKeyStepKey(step.Guide.GuideID);
        int saved = DataRecord.S.GetInt(key, 0);
        if (saved >= step.StepID) return;
        var row = TDGuideStepTable.GetData(step.StepID);
        if (row == null) return;
        if (row.KeyFrame)
        {
            SaveKeyStep(key, step.Guide.GuideID, row.Id);
            return;
        }
        var rows = TDGuideStepTable.GetDataAsGuideID(step.Guide.GuideID);
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            var candidate = rows[i];
            if (!candidate.KeyFrame) continue;
            if (candidate.Id <= saved) return;
            if (candidate.Id <= step.StepID)
            {
                SaveKeyStep(key, step.Guide.GuideID, candidate.Id);
                return;
            }
        }
    }

    /// <summary>Saves the guide as finished and starts watching the guides that waited for it.</summary>
    public void FinishGuide(Guide guide)
    {
        m_TrackingGuideList.Remove(guide);
        SaveGuideFinished(guide.GuideID);
        bool anyJumped = false;
        var snapshot = m_UnTrackingGuide.ToArray();
        for (int i = snapshot.Length - 1; i >= 0; i--)
        {
            var row = snapshot[i];
            if (row.RequireGuideId != guide.GuideID || !m_UnTrackingGuide.Contains(row)) continue;
            m_UnTrackingGuide.Remove(row);
            if (!TrackNewGuide(row)) anyJumped = true;
        }
        if (anyJumped) ReCheckUnTrackGuide();
    }

    /// <summary>
    /// Passes over the waiting rows, newest first, while a pass saved some guide as finished (which may unlock
    /// rows already passed).
    /// </summary>
    private void ReCheckUnTrackGuide()
    {
        bool anyJumped = true;
        while (anyJumped && m_UnTrackingGuide.Count > 0)
        {
            anyJumped = false;
            var snapshot = m_UnTrackingGuide.ToArray();
            for (int i = snapshot.Length - 1; i >= 0; i--)
            {
                var row = snapshot[i];
                if (!m_UnTrackingGuide.Contains(row)) continue;
                if (row.RequireGuideId <= 0 || !IsGuideFinish(row.RequireGuideId)) continue;
                m_UnTrackingGuide.Remove(row);
                if (!TrackNewGuide(row)) anyJumped = true;
            }
        }
    }

    /// <summary>
    /// The guide joins the watch before it starts, so a guide that finishes inside its own start leaves the list
    /// through <see cref="FinishGuide"/> like any other. False when it jumped or has no trigger: then it is saved
    /// as finished.
    /// </summary>
    private bool TrackNewGuide(TDGuide row)
    {
        var guide = new Guide(row.Id);
        m_TrackingGuideList.Add(guide);
        if (guide.StartTrack()) return true;
        m_TrackingGuideList.Remove(guide);
        SaveSkipped(guide.GuideID);
        return false;
    }

    /// <summary>A guide that skips, or has nothing to start it, counts as finished without running.</summary>
    private static void SaveSkipped(int guideID)
    {
        Log.I("#Guide Skip:" + guideID.ToString(CultureInfo.InvariantCulture));
        SaveGuideFinished(guideID);
    }

    private static void SaveGuideFinished(int guideID)
    {
        DataRecord.S.SetBool(GetGuideKey(guideID), true);
        SaveProgress(guideID);
    }

    private static void SaveKeyStep(string key, int guideID, int stepID)
    {
        DataRecord.S.SetInt(key, stepID);
        SaveProgress(guideID);
    }

    /// <summary>
    /// Every write of tutorial progress ends here: the game first hears of it and saves what the step taught (the
    /// upgrade a step made the player buy), then the record is written, so no restart finds the tutorial ahead.
    /// </summary>
    private static void SaveProgress(int guideID)
    {
        EventSystem.S.Send(EngineEventID.OnGuideProgressRecord, new object[] { guideID });
        DataRecord.S.Save();
    }
}
