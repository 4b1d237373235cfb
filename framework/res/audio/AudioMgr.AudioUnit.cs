using Engine;

namespace Tovra;

public sealed partial class AudioMgr
{
    /// <summary>
    /// One playback: a sound source on the manager's object (made on first use, kept across reuse), a loader that
    /// holds the clip while it plays, and a finish timer on real time.
    /// <para>
    /// Life of a pooled unit: cached (no id) → allocated → loading (id registered, loader running) → playing (finish
    /// timer posted) ⇄ paused → released (cleaned, back in the pool, or let go with its source destroyed when the
    /// pool is full). Every new clip passes through a clean and takes a fresh id, so an id handed out once never
    /// reaches a later playback. Ids count 1, 2, 3 … and are never given twice; −1 means "no id".
    /// </para>
    /// <para>
    /// A finish tick comes every clip length + <see cref="FINISH_PADDING"/> s of real time, also while the source is
    /// switched off, so listeners fire and units are freed on time. At most one finish timer runs per unit, and
    /// none while it is paused: what was left of it is kept and posted again on resume.
    /// </para>
    /// </summary>
    public sealed class AudioUnit : ICacheAble, ICacheType
    {
        public const string LOADER_NAME = "AudioUnit";
        public const float FINISH_PADDING = 0.2f;

        private static readonly Dictionary<int, AudioUnit> m_AudioUnitMap = new();
        private static int m_NextID;

        private int m_ID = -1;
        private ResLoader? m_Loader;
        private SoundSource? m_Source;
        private string? m_Name;
        private bool m_IsLoop;
        private Sound? m_AudioClip;
        private int m_TimeItemID;
        private bool m_UsedCache = true;
        private bool m_IsCache;
        private Run<int>? m_OnFinishListener;
        private Run<int>? m_OnStopListener;
        private bool m_IsPause;
        private float m_LeftDelayTime = -1f;
        private int m_PlayCount;
        private int m_CustomEventID = -1;
        // The clip arrived while paused, so the source never started: resume starts it instead of continuing it.
        private bool m_StartOnResume;

        private readonly ResListener m_OnLoadFinish;
        private readonly Run<int> m_OnFinishTick;
        private readonly Run<int> m_OnResumeTick;

        static AudioUnit() => SingletonState.TrackForReset(() =>
        {
            m_AudioUnitMap.Clear();
            m_NextID = 0;
        });

        public AudioUnit()
        {
            m_OnLoadFinish = OnResLoadFinish;
            m_OnFinishTick = OnFinishTick;
            m_OnResumeTick = OnResumeTick;
        }

        public int Id => m_ID;

        public string? AudioName => m_Name;

        public SoundSource? AudioSource => m_Source;

        private SoundSource? LiveSource => EngineObject.IsAlive(m_Source) ? m_Source : null;

        public int PlayCount => m_PlayCount;

        /// <summary>False only for the music unit: it is cleaned on release but never handed back to the pool.</summary>
        public bool UsedCache
        {
            get => m_UsedCache;
            internal set => m_UsedCache = value;
        }

        public int CustomEventID => m_CustomEventID;

        public bool IsPause => m_IsPause;

        public bool IsLoop => m_IsLoop;

        /// <summary>The loaded clip; none until the load finished.</summary>
        public Sound? AudioClip => m_AudioClip;

        public bool CacheFlag
        {
            get => m_IsCache;
            set => m_IsCache = value;
        }

        /// <summary>Every unit that currently has an id.</summary>
        internal static int LiveCount => m_AudioUnitMap.Count;

        public static AudioUnit? Allocate() => ObjectPool<AudioUnit>.S.Allocate();

        public static AudioUnit? GetAudioUnitByID(int id) => m_AudioUnitMap.GetValueOrDefault(id);

        /// <summary>
        /// Starts loading <paramref name="name"/> on this unit under a new id. The same name as now, or an empty
        /// one, changes nothing. A name no resource creator knows fails like a load that failed: the unit is
        /// released at once.
        /// </summary>
        public void SetAudio(SceneObject root, string? name, bool loop, bool isEnable)
        {
            ArgumentNullException.ThrowIfNull(root);
            if (string.IsNullOrEmpty(name) || name == m_Name) return;
            if (LiveSource == null)
            {
                var created = root.AddComponent<SoundSource>();
                if (!isEnable) created.Enabled = false;
                m_Source = created;
            }

            // The old loader is returned only after the new one holds the clip, so a clip both hold stays loaded.
            var aside = m_Loader;
            m_Loader = null;
            Clean();
            m_ID = ++m_NextID;
            m_AudioUnitMap[m_ID] = this;

            var loader = ResLoader.Allocate(LOADER_NAME);
            m_Loader = loader;
            m_Name = name;
            m_IsLoop = loop;
            // A clip that is loaded already reports (and plays) from inside this call.
            var known = loader.Add2Load(name, m_OnLoadFinish);
            aside?.Recycle2Cache();
            if (!known)
            {
                Release();
                return;
            }
            if (ReferenceEquals(m_Loader, loader)) loader.DoLoadAsync();
        }

        /// <summary>Plays the loaded clip once more over what still sounds and restarts the finish timer; nothing
        /// before the clip has loaded. A paused unit stays silent and only restarts what is left of its timer.</summary>
        public void PlayShoot()
        {
            if (m_AudioClip == null) return;
            if (m_IsPause)
            {
                m_LeftDelayTime = FinishDelay();
                return;
            }
            CancelTimer();
            PostFinishTimer();
            if (LiveSource is { Enabled: true } source) source.PlayOneShot(m_AudioClip);
        }

        public void Pause()
        {
            if (m_IsPause) return;
            m_LeftDelayTime = -1f;
            if (m_TimeItemID > 0)
            {
                var timer = Timer.S;
                var item = Timer.TimeItem.GetTimeItemByID(m_TimeItemID);
                // A timer already due but not yet fired (due means strictly earlier) is left with 0, not less:
                // a negative rest would never be posted again and the unit would never finish.
                if (item != null && item.IsEnable) m_LeftDelayTime = Math.Max(0f, item.SortScore - timer.CurrentUnScaleTime);
                timer.Cancel(m_TimeItemID);
                m_TimeItemID = -1;
            }
            m_IsPause = true;
            if (LiveSource is { Enabled: true } source) source.Pause();
        }

        public void Resume()
        {
            if (!m_IsPause) return;
            if (m_LeftDelayTime >= 0f) m_TimeItemID = Timer.S.Post2Really(m_OnResumeTick, m_LeftDelayTime, 1);
            m_IsPause = false;
            var startFresh = m_StartOnResume;
            m_StartOnResume = false;
            if (LiveSource is not { Enabled: true } source) return;
            if (startFresh) source.Play();
            else source.Resume();
        }

        /// <summary>
        /// A switch sets a source on or off. An enabled source starts its clip from the start, but a paused unit
        /// stays paused: its source comes back silent and starts from the start on resume (with the rest of the
        /// finish timer, as for any pause).
        /// </summary>
        internal static void SetSourceEnabled(SoundSource source, bool enabled)
        {
            AudioUnit? paused = null;
            if (enabled && !source.Enabled)
            {
                foreach (var unit in m_AudioUnitMap.Values)
                    if (unit.m_IsPause && ReferenceEquals(unit.LiveSource, source)) paused = unit;
            }
            if (paused == null)
            {
                source.Enabled = enabled;
                return;
            }
            var playOnEnable = source.PlayOnEnable;
            source.PlayOnEnable = false;
            source.Enabled = true;
            source.PlayOnEnable = playOnEnable;
            paused.m_StartOnResume = true;
        }

        /// <summary>Releases the unit.</summary>
        public void Stop() => Release();

        public void SetVolume(float volume)
        {
            if (LiveSource is { } source) source.Volume = volume;
        }

        public void SetPitch(float pitch)
        {
            if (LiveSource is { } source) source.Pitch = pitch;
        }

        public void SetOnFinishListener(Run<int>? listener) => m_OnFinishListener = listener;

        public void SetOnStopListener(Run<int>? listener) => m_OnStopListener = listener;

        public void OnCacheReset() => Clean();

        /// <summary>Hands the unit back to the pool (the music unit is only cleaned).</summary>
        public void Recycle2Cache() => Release();

        /// <summary>
        /// Clean, then back to the pool. When the pool's cache is full the unit is let go and its source destroyed,
        /// so the manager's object does not collect sources nobody will use again.
        /// </summary>
        internal void Release()
        {
            if (m_IsCache) return;
            Clean();
            if (!m_UsedCache) return;
            if (ObjectPool<AudioUnit>.S.Recycle(this)) return;
            EngineObject.Destroy(LiveSource);
            m_Source = null;
        }

        /// <summary>Tells the stop listener, forgets the id, cancels the timer, silences the source and drops the
        /// clip and its loader. The stop listener is taken off before it is called, so one that stops this same
        /// unit again does not recurse.</summary>
        private void Clean()
        {
            var stop = m_OnStopListener;
            m_OnStopListener = null;
            stop?.Invoke(m_ID);

            if (m_ID >= 0 && m_AudioUnitMap.TryGetValue(m_ID, out var held) && ReferenceEquals(held, this)) m_AudioUnitMap.Remove(m_ID);
            m_ID = -1;
            m_LeftDelayTime = -1f;
            m_PlayCount = 0;
            m_Name = null;
            m_IsPause = false;
            m_StartOnResume = false;
            m_OnFinishListener = null;
            m_CustomEventID = -1;
            CancelTimer();

            if (LiveSource is { } source)
            {
                if (ReferenceEquals(source.Clip, m_AudioClip))
                {
                    if (source.Enabled) source.Stop();
                    source.Clip = null;
                }
                source.Volume = 1f;
                source.Pitch = 1f;
            }
            m_AudioClip = null;
            var loader = m_Loader;
            m_Loader = null;
            loader?.Recycle2Cache();
        }

        private void OnResLoadFinish(bool result, IRes res)
        {
            if (!result)
            {
                Release();
                return;
            }
            if (res.Asset is not Sound clip)
            {
                Log.E("Asset Is Invalid AudioClip:" + m_Name);
                Release();
                return;
            }
            m_AudioClip = clip;
            PlayLoaded();
        }

        private void PlayLoaded()
        {
            if (LiveSource is not { } source || m_AudioClip == null)
            {
                Release();
                return;
            }
            source.Clip = m_AudioClip;
            source.Loop = m_IsLoop;
            if (m_IsPause)
            {
                // Paused while loading: nothing starts until resume, which then gives the whole delay.
                m_LeftDelayTime = FinishDelay();
                m_StartOnResume = true;
                return;
            }
            PostFinishTimer();
            // A switched-off source stays silent; its timer runs all the same.
            if (source.Enabled) source.Play();
        }

        private float FinishDelay() => (m_AudioClip?.Length ?? 0f) + FINISH_PADDING;

        private void PostFinishTimer() =>
            m_TimeItemID = Timer.S.Post2Really(m_OnFinishTick, FinishDelay(), m_IsLoop ? -1 : 1);

        private void CancelTimer()
        {
            if (m_TimeItemID > 0) Timer.S?.Cancel(m_TimeItemID);
            m_TimeItemID = -1;
        }

        /// <summary>Counts the finish and tells the listener; a unit that does not loop is then released. A
        /// listener that already moved the unit on (stopped it, or gave it another clip) keeps what it did.</summary>
        private void OnFinishTick(int tick)
        {
            var id = m_ID;
            m_PlayCount++;
            m_OnFinishListener?.Invoke(id);
            if (!m_IsLoop && m_ID == id) Release();
        }

        /// <summary>The rest of a timer paused mid-way: one finish, then a looping unit goes back to its period.</summary>
        private void OnResumeTick(int tick)
        {
            var id = m_ID;
            m_TimeItemID = -1;
            OnFinishTick(tick);
            if (m_ID == id && m_IsLoop && !m_IsPause && m_TimeItemID <= 0) PostFinishTimer();
        }
    }
}
