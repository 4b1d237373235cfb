namespace Tovra;

/// <summary>
/// Names the scene path ("/"-separated) of the object that hosts a component singleton; several singletons may
/// share one object. The framework's paths are in <see cref="SingletonPaths"/>. Inherited by subclasses.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class TMonoSingletonAttribute : Attribute
{
    private readonly string m_AbsolutePath;

    public TMonoSingletonAttribute(string relativePath)
    {
        m_AbsolutePath = relativePath;
    }

    public string AbsolutePath => m_AbsolutePath;

    /// <summary>The path given to the type or its nearest base class that has one; none without.</summary>
    internal static string? PathOf(Type type)
    {
        var attributes = type.GetCustomAttributes(typeof(TMonoSingletonAttribute), true);
        return attributes.Length > 0 ? ((TMonoSingletonAttribute)attributes[0]).AbsolutePath : null;
    }
}
