namespace Tovra;

/// <summary>
/// Plays a sound once; with the finish flag set, the sound's end ends the step. Finishing the step cuts a sound
/// that still plays. A sound that cannot be played never ends the step through this command.
/// </summary>
public sealed class PlayAudioCommand : AbstractGuideCommand
{
    private string? m_AudioName;
    private bool m_FinishStep;
    private int m_AudioID = -1;
    private Run<int>? m_OnSoundEnd;

    public string? AudioName => m_AudioName;

    public bool FinishesStep => m_FinishStep;

    public int AudioID => m_AudioID;

    public override void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length == 0)
        {
            Log.W("PlayAudioCommand Init With Invalid Param.");
            return;
        }
        m_AudioName = GuideParams.Text(pv, 0);
        if (pv.Length > 1) m_FinishStep = GuideParams.Flag(pv, 1);
    }

    protected override void OnStart()
    {
        m_OnSoundEnd ??= OnSoundEnd;
        m_AudioID = AudioMgr.S.PlaySound(m_AudioName, false, m_OnSoundEnd);
    }

    protected override void OnFinish(bool forceClean)
    {
        if (m_AudioID <= 0) return;
        int id = m_AudioID;
        m_AudioID = -1;
        if (AudioMgr.HasInstance) AudioMgr.S.Stop(id);
    }

    private void OnSoundEnd(int id)
    {
        if (id != m_AudioID) return;
        m_AudioID = -1;
        if (m_FinishStep) FinishStep();
    }
}
