using Engine;

namespace Tovra;

/// <summary>
/// Plays music and sound effects by clip resource name. Each playback runs on an <see cref="AudioUnit"/> whose
/// sound source sits on this manager's object; callers steer it by the unit id they get back. Music always runs on
/// one fixed unit, taken from the pool once at init and never handed back; sounds run on pooled units.
/// <para>
/// The sound and music switches live in the preference store (1 on, 0 off, default on). A switch that is off
/// disables the sources it covers: they stay silent, but their finish timers run, so listeners fire and units are
/// freed on time. Turning a switch on re-enables them, which starts a source holding a clip from its start.
/// </para>
/// <para>Main thread only.</para>
/// </summary>
[TMonoSingleton(SingletonPaths.AUDIO_MGR)]
public sealed partial class AudioMgr : TMonoSingleton<AudioMgr>
{
    public const string SOUND_STATE_RECORD_KEY = "sound_state_key_1087";
    public const string MUSIC_STATE_RECORD_KEY = "music_state_key_1088";

    private int m_MaxCacheSoundCount = 5;
    // −1: never set, and the pool then creates units without limit.
    private int m_MaxPlaySoundCount = -1;
    private AudioUnit m_MainUnit = null!;
    private readonly Dictionary<string, AudioUnit> m_SingletonSoundMap = new(StringComparer.Ordinal);
    private bool m_IsSoundEnable = true;
    private bool m_IsMusicEnable = true;
    private Run<int>? m_OnSingleSoundStop;

    public override void OnSingletonInit()
    {
        var prefs = World.Require().Prefs;
        m_IsSoundEnable = (prefs?.GetInt(SOUND_STATE_RECORD_KEY, 1) ?? 1) > 0;
        m_IsMusicEnable = (prefs?.GetInt(MUSIC_STATE_RECORD_KEY, 1) ?? 1) > 0;
        m_OnSingleSoundStop = OnSingleSoundStop;

        var pool = ObjectPool<AudioUnit>.S;
        pool.Init(m_MaxCacheSoundCount, 1);
        // The pre-created unit becomes the music unit.
        m_MainUnit = pool.Allocate() ?? new AudioUnit();
        m_MainUnit.UsedCache = false;
    }

    public bool IsSoundEnable
    {
        get => m_IsSoundEnable;
        set
        {
            if (m_IsSoundEnable == value) return;
            m_IsSoundEnable = value;
            World.Require().Prefs?.SetInt(SOUND_STATE_RECORD_KEY, value ? 1 : 0);
            var music = m_MainUnit.AudioSource;
            foreach (var source in SceneObject.GetComponents<SoundSource>())
            {
                if (!ReferenceEquals(source, music) && EngineObject.IsAlive(source)) AudioUnit.SetSourceEnabled(source, value);
            }
        }
    }

    public bool IsMusicEnable
    {
        get => m_IsMusicEnable;
        set
        {
            if (m_IsMusicEnable == value) return;
            m_IsMusicEnable = value;
            World.Require().Prefs?.SetInt(MUSIC_STATE_RECORD_KEY, value ? 1 : 0);
            // Without a source yet, the next music creates it in this state.
            var music = m_MainUnit.AudioSource;
            if (music != null && EngineObject.IsAlive(music)) AudioUnit.SetSourceEnabled(music, value);
        }
    }

    /// <summary>The pool's creation limit (0 no limit, positive a cap on units it ever creates).</summary>
    public int MaxPlaySoundCount
    {
        get => m_MaxPlaySoundCount;
        set
        {
            if (m_MaxPlaySoundCount == value) return;
            m_MaxPlaySoundCount = value;
            ObjectPool<AudioUnit>.S.MaxCreateCount = value;
        }
    }

    /// <summary>The music unit's current id (−1 while it holds no music).</summary>
    public int GetBGID() => m_MainUnit.Id;

    /// <summary>Music on the music unit. Asking for the clip it already holds leaves it playing undisturbed and
    /// only replaces the listener. <paramref name="customEventID"/> has no effect.</summary>
    public int PlayBg(string? name, bool loop = true, Run<int>? callBack = null, int customEventID = -1)
    {
        // No name: the music unit stays as it is, its listener included.
        if (string.IsNullOrEmpty(name)) return m_MainUnit.Id;
        m_MainUnit.SetAudio(SceneObject, name, loop, m_IsMusicEnable);
        // A clip that failed at once left the unit without an id; a listener on it would reach the next music.
        if (m_MainUnit.Id >= 0) m_MainUnit.SetOnFinishListener(callBack);
        return m_MainUnit.Id;
    }

    /// <summary>A sound on a pooled unit: its id, or −1 for an empty name, no free unit, or a name no resource
    /// creator knows. <paramref name="customEventID"/> has no effect.</summary>
    public int PlaySound(string? name, bool loop = false, Run<int>? callBack = null, int customEventID = -1)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var unit = AudioUnit.Allocate();
        if (unit == null) return -1;
        unit.SetAudio(SceneObject, name, loop, m_IsSoundEnable);
        // Released at once (unknown name): the unit is back in the pool and belongs to nobody.
        if (unit.Id < 0) return -1;
        unit.SetOnFinishListener(callBack);
        return unit.Id;
    }

    public bool Pause(int id) => With(id, static u => u.Pause());

    public bool Resume(int id) => With(id, static u => u.Resume());

    public bool Stop(int id) => With(id, static u => u.Stop());

    public bool SetVolume(int id, float volume)
    {
        var unit = AudioUnit.GetAudioUnitByID(id);
        if (unit == null) return false;
        unit.SetVolume(volume);
        return true;
    }

    public bool SetPitch(int id, float pitch)
    {
        var unit = AudioUnit.GetAudioUnitByID(id);
        if (unit == null) return false;
        unit.SetPitch(pitch);
        return true;
    }

    public bool SetOnFinishListener(int id, Run<int>? listener)
    {
        var unit = AudioUnit.GetAudioUnitByID(id);
        if (unit == null) return false;
        unit.SetOnFinishListener(listener);
        return true;
    }

    private static bool With(int id, Action<AudioUnit> act)
    {
        var unit = AudioUnit.GetAudioUnitByID(id);
        if (unit == null) return false;
        act(unit);
        return true;
    }
}
