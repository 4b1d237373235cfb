using Engine;

namespace Tovra;

/// <summary>
/// Common base of component singletons: how one is found or built, and the application-quit flag that stops
/// any further creation. Component singletons are scene components, so all of this is main-thread only.
/// <para>
/// Finding or building a component T, in this order: a live component T already in the scene is adopted;
/// otherwise, when T (or a base class) carries <see cref="TMonoSingletonAttribute"/>, T is added to the object at
/// that path, building the missing levels (the top one survives scene loads); otherwise T gets a new object of its
/// own, "Singleton of " + T's short class name, which survives scene loads. After the quit flag is set nothing is
/// found or built.
/// </para>
/// </summary>
public abstract class MonoSingleton : Component
{
    public const string OWN_OBJECT_PREFIX = "Singleton of ";

    // Set when OnSingletonInit has run for this very component, so an inner S from inside the component's own
    // creation hook or init does not run the init a second time.
    private bool m_SingletonInitDone;

    /// <summary>
    /// The application-quit flag: set by the application shell at quit and never cleared; from then on no
    /// component singleton is created, and code that runs during quit reads it to skip its clean-up.
    /// </summary>
    public static bool IsApplicationQuit
    {
        get => SingletonState.IsApplicationQuit;
        set => SingletonState.IsApplicationQuit = value;
    }

    /// <summary>Finds or builds a component T and runs its init once; none while the application quits.</summary>
    public static T? CreateMonoSingleton<T>() where T : Component, ISingleton, new()
    {
        var component = FindOrBuild<T>();
        if (component != null) InitOnce(component);
        return component;
    }

    /// <summary>Adds a component T to the object at <paramref name="path"/>, building the path when needed.</summary>
    protected static T CreateComponentOnGameObject<T>(string path, bool dontDestroy) where T : Component, new()
    {
        var host = GameObjectHelper.FindGameObject(null, path, true, dontDestroy);
        if (host == null)
        {
            host = new SceneObject(OWN_OBJECT_PREFIX + typeof(T).Name);
            if (dontDestroy) SceneObject.DontDestroyOnLoad(host);
        }
        return host.AddComponent<T>();
    }

    /// <summary>The lookup and building half of <see cref="CreateMonoSingleton{T}"/>, without the init.</summary>
    internal static T? FindOrBuild<T>() where T : Component, new()
    {
        if (IsApplicationQuit) return null;
        var found = SceneObject.FindObjectOfType<T>();
        if (found != null) return found;
        var path = TMonoSingletonAttribute.PathOf(typeof(T));
        if (path != null) return CreateComponentOnGameObject<T>(path, true);
        var own = new SceneObject(OWN_OBJECT_PREFIX + typeof(T).Name);
        SceneObject.DontDestroyOnLoad(own);
        return own.AddComponent<T>();
    }

    internal static void InitOnce<T>(T component) where T : Component, ISingleton
    {
        if (component is MonoSingleton mono)
        {
            if (mono.m_SingletonInitDone) return;
            mono.m_SingletonInitDone = true;
        }
        component.OnSingletonInit();
    }
}
