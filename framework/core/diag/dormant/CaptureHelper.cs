using System.Collections;
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// Screen captures saved as JPG files in the persistent "Capture/" folder. Each operation is a routine the caller
/// runs on a component; it reads the screen at the end of the frame, after drawing. Files are named by the stable
/// text hash of the camera's object name, the frame and the application identifier (or of the prefix and the
/// identifier), so two captures with one prefix share a file and the later replaces the earlier; the name of a
/// capture never comes from the caller's text itself.
/// A file that cannot be written ends the routine with the error logged, and the callback is not called.
/// </summary>
public static class CaptureHelper
{
    public const string CAPTURE_FOLDER = "Capture/";

    /// <summary>The capture folder, made when missing.</summary>
    public static string PersistentDataPath4Capture => FilePath.GetPersistentPath(CAPTURE_FOLDER);

    public static string SavePathForCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return SavePath(camera.SceneObject.Name + Time.Frame.ToString(CultureInfo.InvariantCulture) + App.Identifier);
    }

    public static string SavePathForPrefix(string prefixName) => SavePath((prefixName ?? "") + App.Identifier);

    /// <summary>
    /// What <paramref name="camera"/> shows at the screen's size, given to <paramref name="listener"/> with the
    /// saved file's path, or with none when <paramref name="autoSave"/> is off. Without a camera or a listener
    /// nothing is captured.
    /// </summary>
    public static IEnumerator Capture(Camera? camera, bool autoSave, Action<Texture, string?>? listener)
    {
        if (listener == null || camera == null) yield break;
        yield return Wait.EndOfFrame;
        var texture = ScreenCapture.Of(World.Require()).RenderCamera(camera);
        string? path = null;
        if (autoSave)
        {
            path = SavePathForCamera(camera);
            AtomicFile.Write(path, JpgEncoder.Encode(texture));
            Log.I("Success Save Capture to:" + path);
        }
        listener(texture, path);
    }

    /// <summary>
    /// Saves the screen rectangle (bottom-left origin) under the prefix's name and calls
    /// <paramref name="callBack"/> with true and the path. With <paramref name="sendEvent"/> the global bus hears
    /// <see cref="EngineEventID.OnShareCaptureEnd"/> once the pixels are read. A rectangle without a positive
    /// size captures nothing (logged).
    /// </summary>
    public static IEnumerator CaptureScreenTexture(string prefixName, int capX, int capY, int width, int height, Action<bool, string>? callBack, bool sendEvent)
    {
        yield return Wait.EndOfFrame;
        if (width <= 0 || height <= 0)
        {
            Log.E("Capture of " + width.ToString(CultureInfo.InvariantCulture) + "×" + height.ToString(CultureInfo.InvariantCulture) + " pixels skipped: the size must be positive.");
            yield break;
        }
        var texture = ScreenCapture.Of(World.Require()).Read(capX, capY, width, height);
        if (sendEvent) EventSystem.S.Send(EngineEventID.OnShareCaptureEnd);
        var path = SavePathForPrefix(prefixName);
        AtomicFile.Write(path, JpgEncoder.Encode(texture));
        callBack?.Invoke(true, path);
    }

    /// <summary>
    /// Captures the screen between two UI nodes as seen by the UI root's camera (<paramref name="leftBottom"/> to
    /// <paramref name="topRight"/>), as <see cref="CaptureScreenTexture"/>; with <paramref name="sendEvent"/>
    /// <see cref="EngineEventID.OnShareCaptureBegin"/> is sent first. Without a UI camera nothing is captured
    /// (logged).
    /// </summary>
    public static IEnumerator CaptureAsUITransform(string prefixName, Node leftBottom, Node topRight, Action<bool, string>? callBack, bool sendEvent)
    {
        ArgumentNullException.ThrowIfNull(leftBottom);
        ArgumentNullException.ThrowIfNull(topRight);
        var camera = UICamera();
        if (camera == null)
        {
            Log.E("Capture skipped: there is no UI camera.");
            yield break;
        }
        var p1 = camera.WorldToScreenPoint(leftBottom.Position);
        var p2 = camera.WorldToScreenPoint(topRight.Position);
        if (sendEvent) EventSystem.S.Send(EngineEventID.OnShareCaptureBegin);
        yield return CaptureScreenTexture(prefixName, (int)p1.X, (int)p1.Y, (int)(p2.X - p1.X), (int)(p2.Y - p1.Y), callBack, sendEvent);
    }

    /// <summary>The UI root's camera, or none.</summary>
    public static Camera? UICamera()
    {
        var root = UIMgr.HasInstance && UIMgr.S.UIRoot != null ? UIMgr.S.UIRoot : SceneObject.FindObjectOfType<UIRoot>(includeInactive: true);
        return root?.UICamera;
    }

    private static string SavePath(string key) =>
        PersistentDataPath4Capture + NameHash.Compute(key).ToString(CultureInfo.InvariantCulture) + ".jpg";
}
