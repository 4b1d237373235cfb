namespace Tovra;

/// <summary>
/// Puts the framework's SDK adapter classes into <see cref="HandlerRegistry"/> under their full class names, so the
/// service managers can create the adapter a configuration section names. The game may register more classes.
/// </summary>
public static class SDKAdapters
{
    public static void RegisterBuiltIns()
    {
        Add<AppsflyerDataAdapter>();
        Add<UmengAdapter>();
        Add<FacebookDataAdapter>();
        Add<TalkingDataAdapter>();
        Add<FirebaseDataAdapter>();
        Add<TTEvtAdapter>();
    }

    private static void Add<T>() where T : class, new()
    {
        if (!HandlerRegistry.TryGet(typeof(T).FullName!, out _)) HandlerRegistry.Register<T>();
    }
}
