namespace Engine;

/// <summary>Why a load failed: a code and the library's message ("No Fill", "Network Error" ...).</summary>
public sealed class MediationAdError
{
    public MediationAdError(int code, string message)
    {
        Code = code;
        Message = message ?? string.Empty;
    }

    public int Code { get; }

    public string Message { get; }

    public override string ToString() => "MediationAdError{code=" + Code + ", message=" + Message + "}";
}
