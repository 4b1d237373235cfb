namespace Tovra;

/// <summary>One ad unit delivered by the remote configuration (made from JSON by that service).</summary>
public sealed class AdsUnitConfig
{
    public string Id = string.Empty;
    public int AdType;
    public string AdInterface = string.Empty;
    public string AdPlatform = string.Empty;
    public int Ecpm;
    public string UnitIDAndroid = string.Empty;
    public string UnitIDIos = string.Empty;
}
