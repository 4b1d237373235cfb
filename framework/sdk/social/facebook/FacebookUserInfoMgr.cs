namespace Tovra;

/// <summary>
/// The known users of the social network: by id, in the order they became known, and the ranking (users with a
/// score, best first). One user object is shared by all three.
/// </summary>
public sealed class FacebookUserInfoMgr
{
    private readonly Dictionary<string, FacebookUserInfo> m_UserInfoDic = new();
    private readonly List<FacebookUserInfo> m_AllUserInfoList = new();
    private readonly List<FacebookUserInfo> m_GamerUserInfoList = new();
    private readonly Func<string> m_SelfId;

    public FacebookUserInfoMgr(Func<string> selfId) => m_SelfId = selfId;

    public string UserID => m_SelfId();

    public IReadOnlyList<FacebookUserInfo> AllUserInfoList => m_AllUserInfoList;

    /// <summary>The ranking; the rank panel shows this very list.</summary>
    public IReadOnlyList<FacebookUserInfo> GamerUserInfoList => m_GamerUserInfoList;

    public FacebookUserInfo? GetUserBase(string userID) => m_UserInfoDic.GetValueOrDefault(userID);

    public FacebookUserInfo? GetUserBase(string userID, bool createForce)
    {
        var user = GetUserBase(userID);
        if (user != null || !createForce) return user;
        user = new FacebookUserInfo { userID = userID };
        m_UserInfoDic[userID] = user;
        m_AllUserInfoList.Add(user);
        return user;
    }

    public FacebookUserInfo? GetSelfUserBase() => GetUserBase(UserID);

    /// <summary>The ranking anew: every known user with a score, walking the known users from last to first, then sorted.</summary>
    public void RebuildGamerUserInfoList()
    {
        m_GamerUserInfoList.Clear();
        for (int i = m_AllUserInfoList.Count - 1; i >= 0; i--)
            if (m_AllUserInfoList[i].gameSocre >= 0) m_GamerUserInfoList.Add(m_AllUserInfoList[i]);
        SortGamerUserInfo();
    }

    /// <summary>Best first; ranks are numbered from 1.</summary>
    public void SortGamerUserInfo()
    {
        m_GamerUserInfoList.Sort(SortComparor);
        for (int i = 0; i < m_GamerUserInfoList.Count; i++) m_GamerUserInfoList[i].rank = i + 1;
    }

    public static int SortComparor(UserInfoBase a, UserInfoBase b) => b.gameSocre.CompareTo(a.gameSocre);

    /// <summary>The lowest-ranked user whose score is above <paramref name="score"/>; none when no one is.</summary>
    public FacebookUserInfo? GetNextUserInfoBeyondScore(int score)
    {
        for (int i = m_GamerUserInfoList.Count - 1; i >= 0; i--)
            if (m_GamerUserInfoList[i].gameSocre > score) return m_GamerUserInfoList[i];
        return null;
    }

    /// <summary>Forgets every known user; the ranking keeps its entries until the next score reply rebuilds it.</summary>
    public void ClearAllData()
    {
        m_UserInfoDic.Clear();
        m_AllUserInfoList.Clear();
    }
}
