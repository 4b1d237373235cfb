/*
 * Forwards to the current world's service, looked up on each call, so a transport set here belongs
 * to that world.
 */
namespace Engine;

/// <summary>The current world's <see cref="WebService"/>.</summary>
public static class Web
{
    public static WebRequest Get(string url) => World.Require().Web.Get(url);

    public static IWebTransport Transport
    {
        get => World.Require().Web.Transport;
        set => World.Require().Web.Transport = value;
    }
}
