using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Starts the battle music (looping, volume 0.5) when the world starts; whenever an enemy camp is taken the music
/// pauses for the occupation jingle and resumes where it stopped when the jingle ends.
/// </summary>
public sealed class SoundMgr : TSingleton<SoundMgr>, IMgr
{
    public const string BGM = "bgm";
    public const float BGM_VOLUME = 0.5f;

    private float m_Timer;
    private bool m_IsStartTiming = true;
    private int m_BgmID;

    public bool IsStartTiming { get => m_IsStartTiming; set => m_IsStartTiming = value; }

    public int BgmID => m_BgmID;

    public void Init()
    {
        m_Timer = 0;
        EventSystem.S.Register((int)EventID.OnEnemyCampOccupied, OnEnemyCampOccupiedMethod);
        m_BgmID = AudioMgr.S.PlayBg(BGM, true, null);
        AudioMgr.S.SetVolume(m_BgmID, BGM_VOLUME);
    }

    public void Update()
    {
    }

    public void OnEnemyCampOccupiedMethod(int key, object[] param)
    {
        m_IsStartTiming = false;
        m_Timer = 0;
        AudioMgr.S.Pause(m_BgmID);
        AudioMgr.S.PlaySound(Define.OCCUPY_SUCCESS_SOUND, false, _ => AudioMgr.S.Resume(m_BgmID));
    }

    public void Reset()
    {
        m_Timer = 0;
        m_IsStartTiming = true;
    }

    public void StopTiming()
    {
        m_IsStartTiming = false;
        m_Timer = 0;
    }

    public void OnLevelPassMethod(int key, object[] param) => AudioMgr.S.Resume(m_BgmID);

    public float Timer => m_Timer;
}
