using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The daily sign-in: a series of seven days (indexes 0 to 6) kept in preferences. A day can be signed once;
/// signing on consecutive days moves along the series, and a missed day or a completed series starts it again
/// at day 0, which is signable at once. After <see cref="InitSignSystem"/> the state is reloaded at every
/// calendar-day change and the change is announced on the bus. Main thread only.
/// </summary>
public class SignSystem : TSingleton<SignSystem>
{
    public const string WEEK_SERIES = "week";
    public const int WEEK_MAX_INDEX = 6;

    private SignState? m_WeekSignState;

    public SignState WeekSignState => m_WeekSignState ??= new SignState(WEEK_SERIES, WEEK_MAX_INDEX);

    public void InitSignSystem() => EventSystem.S.Register(EngineEventID.OnDateUpdate, OnPassDayEvent);

    public void OnPassDayEvent(int key, object[] param)
    {
        WeekSignState.Load();
        EventSystem.S.Send(EngineEventID.OnSignStateChange);
    }

    /// <summary>One sign-in series: its stored index and date, and what can be signed today.</summary>
    public sealed class SignState
    {
        private const string DATE_FORMAT = "yyyy-MM-dd";

        private readonly string m_Name;
        private readonly string m_LastSignDayIndexKey;
        private readonly string m_LastSignDayKey;
        private readonly int m_MaxSignIndex;
        private int m_LastSignIndex = -1;
        private int m_SignAbleIndex = -1;

        public SignState(string name, int maxIndex)
        {
            m_Name = name;
            m_MaxSignIndex = maxIndex;
            m_LastSignDayIndexKey = string.Format(CultureInfo.InvariantCulture, "signindex_key_{0}_1298", name);
            m_LastSignDayKey = string.Format(CultureInfo.InvariantCulture, "sign_key_{0}_1298", name);
            Load();
        }

        public string Name => m_Name;

        public bool IsSignAble => m_SignAbleIndex >= 0;

        public int LastSignIndex => m_LastSignIndex;

        public int SignAbleIndex => m_SignAbleIndex;

        public int MaxSignIndex => m_MaxSignIndex;

        public string LastSignDayIndexKey => m_LastSignDayIndexKey;

        public string LastSignDayKey => m_LastSignDayKey;

        /// <summary>Recomputes what can be signed from the stored index and date.</summary>
        public void Load()
        {
            var prefs = World.Current?.Prefs;
            m_LastSignIndex = prefs?.GetInt(m_LastSignDayIndexKey, -1) ?? -1;
            string stored = prefs?.GetString(m_LastSignDayKey, "") ?? "";
            if (stored.Length > 0)
            {
                if (DateTime.TryParseExact(stored, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
                {
                    int days = (Today - last.Date).Days;
                    if (days <= 0)
                    {
                        m_SignAbleIndex = -1;
                        return;
                    }
                    if (days == 1)
                    {
                        m_SignAbleIndex = m_LastSignIndex + 1;
                        if (m_SignAbleIndex <= m_MaxSignIndex) return;
                    }
                }
                else
                {
                    Log.E("The stored sign-in date \"" + stored + "\" of " + m_Name + " does not read as a date; the series starts again.");
                }
            }
            Reset();
        }

        public void Check() => Load();

        /// <summary>Signs the signable day; false when nothing can be signed.</summary>
        public bool Sign()
        {
            if (m_SignAbleIndex < 0) return false;
            var prefs = World.Current?.Prefs;
            prefs?.SetInt(m_LastSignDayIndexKey, m_SignAbleIndex);
            prefs?.SetString(m_LastSignDayKey, Today.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
            prefs?.Save();
            m_LastSignIndex = m_SignAbleIndex;
            m_SignAbleIndex = -1;
            return true;
        }

        /// <summary>Back to day 0, signable at once: the stored index and date are cleared.</summary>
        public void Reset()
        {
            m_SignAbleIndex = 0;
            m_LastSignIndex = -1;
            var prefs = World.Current?.Prefs;
            prefs?.SetInt(m_LastSignDayIndexKey, -1);
            prefs?.SetString(m_LastSignDayKey, "");
            prefs?.Save();
        }

        /// <summary>Stores today as the date, so nothing can be signed until tomorrow.</summary>
        public void Reset2NextSignDay()
        {
            World.Current?.Prefs?.SetString(m_LastSignDayKey, Today.ToString(DATE_FORMAT, CultureInfo.InvariantCulture));
            Load();
        }

        private static DateTime Today => Engine.Time.Clock.LocalNow.Date;
    }
}
