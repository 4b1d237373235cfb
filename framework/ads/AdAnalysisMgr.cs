namespace Tovra;

/// <summary>Counts, per ad interface and for the life of the install, the impressions its logger counts.</summary>
public sealed class AdAnalysisMgr : TSingleton<AdAnalysisMgr>
{
    private Dictionary<string, AdRecord>? m_RecordMap;

    public void RecordAdReward(string adInterface)
    {
        m_RecordMap ??= new Dictionary<string, AdRecord>();
        if (!m_RecordMap.TryGetValue(adInterface, out var record))
        {
            record = new AdRecord(adInterface);
            m_RecordMap[adInterface] = record;
        }
        record.AddRewardCount();
    }

    public int GetRewardCount(string adInterface) =>
        m_RecordMap != null && m_RecordMap.TryGetValue(adInterface, out var record) ? record.RewardCount : AdPrefs.GetInt(adInterface, 0);

    /// <summary>One interface's count, kept as a preference under the interface's name.</summary>
    public sealed class AdRecord
    {
        private readonly string m_Key;
        private int m_RewardCount;

        public AdRecord(string key)
        {
            m_Key = key;
            m_RewardCount = AdPrefs.GetInt(key, 0);
        }

        public string Key => m_Key;

        public int RewardCount => m_RewardCount;

        /// <summary>Counts one; reports every tenth as "RewardCount", and the first nine and every fifth as "ad_ipu_key".</summary>
        public void AddRewardCount()
        {
            m_RewardCount++;
            AdPrefs.SetInt(m_Key, m_RewardCount);
            if (m_RewardCount % 10 == 0) AdAnalytics.CustomEvent("RewardCount", m_Key + "-" + AdAnalytics.Number(m_RewardCount));
            if ((m_RewardCount > -10 && m_RewardCount < 10) || m_RewardCount % 5 == 0)
                AdAnalytics.CustomEvent("ad_ipu_key", "IPU_" + AdAnalytics.Number(m_RewardCount));
        }
    }
}
