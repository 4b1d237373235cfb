/*
 * Gives a component class one instance, made on first use at the scene path its attribute names. S
 * returns the cached instance while it is alive and found in the current world; otherwise it walks
 * the path, adds the component and calls OnSingletonInit.
 */
using Engine;

namespace Tovra;

// Stand-in until the kernel's component singleton is merged; removed then.
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TMonoSingletonAttribute : Attribute
{
    public TMonoSingletonAttribute(string relativePath) => AbsolutePath = relativePath;

    public string AbsolutePath { get; }
}

public abstract class TMonoSingleton<T> : Component, ISingleton where T : TMonoSingleton<T>, new()
{
    private static T? m_Instance;

    public static T? S
    {
        get
        {
            if (m_Instance != null && EngineObject.IsAlive(m_Instance) && ReferenceEquals(((EngineObject)m_Instance).GetType(), typeof(T)) && World.Current != null && SameWorld(m_Instance)) return m_Instance;
            if (SingletonState.IsApplicationQuit) return null;
            // T must carry or inherit the attribute, or this throws.
            var path = ((TMonoSingletonAttribute?)Attribute.GetCustomAttribute(typeof(T), typeof(TMonoSingletonAttribute)))!.AbsolutePath;
            SceneObject? current = null;
            // For "A/B", A is looked up or made as a root, and B under it; only a newly made root
            // is marked to survive scene loads.
            foreach (var part in path.Split('/'))
            {
                var next = current == null ? SceneObject.Find(part) : current.FindChild(part);
                if (next == null)
                {
                    next = new SceneObject(part);
                    if (current != null) next.SetParent(current, false);
                    else SceneObject.DontDestroyOnLoad(next);
                }
                current = next;
            }
            // Stored before OnSingletonInit, so that S can already find it there.
            m_Instance = current!.AddComponent<T>();
            m_Instance.OnSingletonInit();
            return m_Instance;
        }
    }

    private static bool SameWorld(T instance) => SceneObject.FindObjectOfType<T>(true) == instance;

    public virtual void OnSingletonInit()
    {
    }
}
