namespace Services;

/// <summary>Marks the services layer; the platform stand-ins live beside it as they are built.</summary>
public static class ServicesInfo
{
    public const bool NETWORK_ENABLED_BY_DEFAULT = false;
}
