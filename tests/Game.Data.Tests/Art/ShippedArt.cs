using Engine;
using Tovra;

namespace Game.Tests.Art;

/// <summary>A headless world over the shipped content with the framework's resource manager and the atlases set up.</summary>
internal sealed class ShippedArt : IDisposable
{
    public static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public HeadlessHost Host { get; }

    public ShippedArt()
    {
        SingletonState.ResetForTests();
        Host = new HeadlessHost(options: new HeadlessOptions { ContentFolder = Content });
        ResMgr.S!.InitResMgr();
        Sablewick.Game.HudSprites.Register(Registry);
    }

    public ResourceRegistry Registry => Host.World.Resources!;

    public void Dispose()
    {
        Host.Dispose();
        SingletonState.ResetForTests();
    }

    /// <summary>A bare-named picture as the game's sprite lookup gets it: a texture or sprite through a loader.</summary>
    public static (int Width, int Height, byte[]? Pixels)? LoadByName(string name)
    {
        var asset = ResLoader.Allocate("art-test").LoadSync(name);
        return asset switch
        {
            Texture t => (t.Width, t.Height, t.Pixels),
            Sprite s => (s.Rect.Width, s.Rect.Height, null),
            _ => null,
        };
    }

    /// <summary>The share of pixels of a sprite's rectangle that are not transparent.</summary>
    public static float Coverage(Texture texture, PixelRect rect)
    {
        var solid = 0;
        for (var y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            for (var x = rect.X; x < rect.X + rect.Width; x++)
            {
                if (texture.Pixels[(y * texture.Width + x) * 4 + 3] > 16) solid++;
            }
        }
        return solid / (float)(rect.Width * rect.Height);
    }
}
