using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>Writes what has been drawn so far this frame to a PNG.</summary>
public static class Screenshot
{
    /// <summary>Call between the begin and end of drawing, after the frame's passes. False (logged) when it failed.</summary>
    public static bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"The screenshot \"{path}\" cannot be written: {e.Message}");
            return false;
        }
        // Everything batched so far must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            Engine.Log.Error($"The screenshot \"{path}\" could not be written.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
