namespace Tovra;

/// <summary>A user the social network told us about: id, name, game score (-1: none known) and place in the ranking (0: unranked).</summary>
public class UserInfoBase
{
    public int gameSocre = -1;
    public int rank;
    public string userID = string.Empty;
    public string userName = string.Empty;
}

/// <summary>A user of the social network adapter.</summary>
public sealed class FacebookUserInfo : UserInfoBase
{
}
