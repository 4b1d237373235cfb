namespace Tovra;

/// <summary>A process-wide singleton; its init hook runs once per instance, right after the instance is stored.</summary>
public interface ISingleton
{
    void OnSingletonInit();
}
