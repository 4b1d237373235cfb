using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's small operations on scene objects and nodes, time stamps and the mapping of world points onto the
/// UI. The operations it shares with the framework's <see cref="CustomExtensions"/> are that class's.
/// </summary>
public static partial class GameExtensions
{
    /// <summary>Tick count (100 ns units, despite the name) of 1970-01-01 00:00:00 local time.</summary>
    public static readonly long Jan1st1970Ms = CustomExtensions.Jan1st1970Ms;

    private static long LocalTicks => Engine.Time.Clock.LocalNow.Ticks;

    public static Routine CallWithDelay(Component host, Action? call, float delay) =>
        CustomExtensions.CallWithDelay(host, call, delay);

    /// <summary>Turns the node about the vertical axis only, to face the target's x and z.</summary>
    public static void LookAtXZ(Node trans, Vector3 target) => CustomExtensions.LookAtXZ(trans, target);

    /// <summary>Seconds since 1970-01-01 00:00 on the local clock, rounded to the nearest second, as decimal text.</summary>
    public static string GetTimeStamp()
    {
        decimal seconds = Math.Round((decimal)(LocalTicks - Jan1st1970Ms) / TimeSpan.TicksPerSecond, MidpointRounding.ToEven);
        return seconds.ToString("0", CultureInfo.InvariantCulture);
    }

    public static long CurrentTimeMillis() => CustomExtensions.CurrentTimeMillis();

    public static DateTime GetTimeFromTimestamp(string timestamp) => CustomExtensions.GetTimeFromTimestamp(timestamp);

    public static long GetSecFromTimestamps(string timestamp) => CustomExtensions.GetSecFromTimestamps(timestamp);

    public static string GetTimeStampAfterSec(string timestamp, int sec) => CustomExtensions.GetTimeStampAfterSec(timestamp, sec);

    public static void ScreenPosition2UIPosition(Camera sceneCamera, Camera uiCamera, Vector3 posInScreen, Node uiTarget) =>
        CustomExtensions.ScreenPosition2UIPosition(sceneCamera, uiCamera, posInScreen, uiTarget);

    /// <summary>Places the UI node over a world point seen by the scene camera (local z 0).</summary>
    public static void ScenePosition2UIPosition(Camera sceneCamera, Camera uiCamera, Vector3 posInScene, Node uiTarget) =>
        CustomExtensions.ScenePosition2UIPosition(sceneCamera, uiCamera, posInScene, uiTarget);

    /// <summary>The world position, in the UI camera's space, that lies over a world point of the scene camera.</summary>
    public static Vector3 ScenePosition2UIPosition(Camera sceneCamera, Camera uiCamera, Vector3 posInScene) =>
        uiCamera.ViewportToWorldPoint(sceneCamera.WorldToViewportPoint(posInScene));

    public static void SetLocalPos(SceneObject obj, Vector3 pos) => CustomExtensions.SetLocalPos(obj, pos);

    public static void SetPos(SceneObject obj, Vector3 pos) => CustomExtensions.SetPos(obj, pos);

    public static void SetAngle(SceneObject obj, Vector3 angle) => CustomExtensions.SetAngle(obj, angle);

    public static void IterateGameObject(SceneObject go, Action<SceneObject>? handle) => CustomExtensions.IterateGameObject(go, handle);

    public static void SetAllLayer(SceneObject go, int layer) => CustomExtensions.SetAllLayer(go, layer);

    public static void Reset(SceneObject go) => CustomExtensions.ResetTrs(go);

    public static void ResetLocalAngle(SceneObject go) => CustomExtensions.ResetLocalAngle(go);

    public static void ResetLocalPos(SceneObject go) => CustomExtensions.ResetLocalPos(go);

    public static List<Node> GetChildTrsList(Node trsRoot) => CustomExtensions.GetChildTrsList(trsRoot);

    public static T AddMissingComponent<T>(SceneObject go) where T : Component, new() => CustomExtensions.AddMissingComponent<T>(go);

    public static T GetStringEnum<T>(string val) where T : struct, Enum => CustomExtensions.GetStringEnum<T>(val);

    public static Vector3 GetMeshSize(SceneObject objRoot) => CustomExtensions.GetMeshSize(objRoot);

    public static Vector3 GetMeshCenter(SceneObject objRoot) => CustomExtensions.GetMeshCenter(objRoot);

    public static Color HexToColor(string hex, bool alpha) => CustomExtensions.HexToColor(hex, alpha);

    public static T? CreateHandler<T>(string className) where T : class => CustomExtensions.CreateHandler<T>(className);

    public static bool IsAfNonOrganic() => CustomExtensions.IsAfNonOrganic();

    /// <summary>A new list with the input's items in random order (framework generator); the input is left empty.</summary>
    public static List<T> GetRandomList<T>(List<T> input)
    {
        var result = new List<T>(input.Count);
        while (input.Count > 0)
        {
            int index = RandomHelper.Range(0, input.Count);
            var item = input[index];
            input.Remove(item);
            result.Add(item);
        }
        return result;
    }
}
