namespace Tovra;

/// <summary>Addresses of the bundle update service, which this game never starts; both stay empty.</summary>
public static class ResUpdateConfig
{
    public const string RES_WEB_URL = "";
    public const string ZIP_WEB_URL = "";
}
