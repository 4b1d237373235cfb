using System.Globalization;

namespace Tovra;

/// <summary>
/// Asks for the instance-id token once the dependency check succeeded, announces it on the bus and reports it
/// to analytics in two parts. A failed request is asked again after 5 s, the wait doubling up to 300 s.
/// </summary>
public class FirebaseInstanceIDMgr : TSingleton<FirebaseInstanceIDMgr>
{
    public const int TOKEN_PART_LENGTH = 99;
    public const float FIRST_RETRY_SECONDS = 5f;
    public const float MAX_RETRY_SECONDS = 300f;

    private float m_NextRetrySeconds = FIRST_RETRY_SECONDS;

    public void Init() =>
        SDKMgr.S.RegisterFilebaseDepInitCB(() =>
        {
            GetInstanceID();
            Log.I("FirebaseInstanceID Init Success");
        });

    public void GetInstanceID()
    {
        var client = PlatformClients.Firebase?.InstanceId;
        if (client == null) return;
        MainThreadFifo.S.PostWhenDone(client.GetTokenAsync(), task => OnTokenResult(task.IsCompletedSuccessfully ? task.Result : null));
    }

    private void OnTokenResult(string? token)
    {
        if (token == null)
        {
            float wait = m_NextRetrySeconds;
            m_NextRetrySeconds = Math.Min(m_NextRetrySeconds * 2f, MAX_RETRY_SECONDS);
            Log.W("instance id request failed; asking again in " + wait.ToString(CultureInfo.InvariantCulture) + " s");
            Timer.S.Post2Really(_ => GetInstanceID(), wait);
            return;
        }
        m_NextRetrySeconds = FIRST_RETRY_SECONDS;
        Log.I("instance id token received");
        EventSystem.S.Send(SDKEventID.OnInstanceIDGet, new object[] { token });
        SpiltInstanceID(token);
    }

    /// <summary>Reports the token as its first 99 characters and the rest (empty for a shorter token).</summary>
    public void SpiltInstanceID(string token)
    {
        string first = token.Length > TOKEN_PART_LENGTH ? token.Substring(0, TOKEN_PART_LENGTH) : token;
        string rest = token.Length > TOKEN_PART_LENGTH ? token.Substring(TOKEN_PART_LENGTH) : "";
        DataAnalysisMgr.S.CustomEventDic(DataAnalysisDefine.W_TOKEN_ACQUIRE, new Dictionary<string, string>
        {
            { "token1", first },
            { "token2", rest },
        });
        Log.I("SpiltInstanceID Success");
    }
}
