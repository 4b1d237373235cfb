using Tovra;

namespace Sablewick.Game;

/// <summary>The background-music switch (the battle's sound manager plays the music in play).</summary>
public sealed class MusicMgr : TSingleton<MusicMgr>
{
    private bool m_IsBgMusicPlaying;

    public bool IsBgMusicPlaying => m_IsBgMusicPlaying;

    /// <summary>Starts the constants table's music, looping, at volume 0.</summary>
    public void PlayBgMusic()
    {
        m_IsBgMusicPlaying = true;
        AudioUnitID.MUSIC_BGID = AudioMgr.S.PlayBg(TDConstTable.QueryString(ConstType.MUSIC_BG, ""), true);
        AudioMgr.S.SetVolume(AudioUnitID.MUSIC_BGID, 0f);
    }

    public void StopBgMusic()
    {
        m_IsBgMusicPlaying = false;
        AudioMgr.S.Stop(AudioUnitID.MUSIC_BGID);
    }

    public void PauseBgMusic()
    {
        m_IsBgMusicPlaying = false;
        AudioMgr.S.Pause(AudioUnitID.MUSIC_BGID);
    }

    public void ResumeBgMusic()
    {
        m_IsBgMusicPlaying = true;
        AudioMgr.S.Resume(AudioUnitID.MUSIC_BGID);
    }
}
