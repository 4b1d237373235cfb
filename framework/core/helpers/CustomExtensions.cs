using Engine;

namespace Tovra;

/// <summary>
/// Short operations that the engine's own interfaces lack, in families spread over the partial files beside this
/// one: generic helpers, a delayed call, node and scene-object helpers, colour and sprite lookups, epoch time
/// stamps and a day check, positions between cameras, device services and analytics shortcuts. All are static and
/// main-thread only; the only state is the shared sprite handler and the tick count of the epoch.
/// </summary>
public static partial class CustomExtensions
{
    /// <summary>A new array of <paramref name="length"/> elements from <paramref name="index"/>; a range outside raises.</summary>
    public static T[] SubArray<T>(T[] data, int index, int length)
    {
        var result = new T[length];
        Array.Copy(data, index, result, 0, length);
        return result;
    }

    /// <summary>
    /// Makes the class registered under <paramref name="className"/> in <see cref="HandlerRegistry"/>. Never
    /// raises: an unknown name or a failing creator is logged and gives none, and so does an object that is no
    /// <typeparamref name="T"/>.
    /// </summary>
    public static T? CreateHandler<T>(string? className) where T : class
    {
        if (string.IsNullOrEmpty(className)) return null;
        if (!HandlerRegistry.TryGet(className, out var creator))
        {
            Log.E("Not Find Handler Class:" + className);
            return null;
        }
        try
        {
            return creator() as T;
        }
        catch (Exception e)
        {
            Log.E(e);
            return null;
        }
    }

    /// <summary>
    /// The member of <typeparamref name="T"/> named exactly <paramref name="val"/>. Only member names are accepted:
    /// a number or a comma list, which the general enum parser would turn into a value that is no member, raises
    /// like any other unknown name.
    /// </summary>
    public static T GetStringEnum<T>(string val) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(val);
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, val, StringComparison.Ordinal)) return Enum.Parse<T>(name);
        }
        throw new ArgumentException("Requested value '" + val + "' was not found in " + typeof(T).Name + ".", nameof(val));
    }

    public static T AddMissingComponent<T>(SceneObject go) where T : Component, new() =>
        go.GetComponent<T>() ?? go.AddComponent<T>();
}
