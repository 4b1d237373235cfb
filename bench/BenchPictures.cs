using Raylib_cs;
using Sablewick.Desktop;

namespace Bench;

/// <summary>
/// Checks that two sides of a window benchmark draw the same picture before they are timed: each draws one frame
/// into the back buffer, which is read back and compared pixel by pixel.
/// </summary>
internal static class BenchPictures
{
    // Instanced and one-by-one drawing round the same matrices slightly differently: a few levels of a channel,
    // and now and then a pixel on an edge.
    private const int CHANNEL_TOLERANCE = 6;
    private const double PIXEL_SHARE_TOLERANCE = 0.002;

    /// <summary>Throws when the pictures of <paramref name="ours"/> and <paramref name="raw"/> differ.</summary>
    public static void RequireSame(string bench, Action ours, Action raw)
    {
        var a = Capture(ours);
        var b = Capture(raw);
        if (a.Width != b.Width || a.Height != b.Height) throw new InvalidOperationException($"{bench}: the two sides drew different sizes.");
        var differing = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            for (var c = 0; c < 3; c++)
            {
                if (Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]) <= CHANNEL_TOLERANCE) continue;
                differing++;
                break;
            }
        }
        var share = differing / (double)(a.Width * a.Height);
        if (share > PIXEL_SHARE_TOLERANCE)
            throw new InvalidOperationException($"{bench}: the two sides draw different pictures ({share:P2} of the pixels differ).");
    }

    private static Engine.Texture Capture(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        var picture = new RaylibScreenReader().ReadScreen(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndDrawing();
        return picture;
    }
}
