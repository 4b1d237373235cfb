namespace Tovra;

/// <summary>A loader for resources that live as long as the application.</summary>
public sealed class ResHolder : TSingleton<ResHolder>
{
    private ResLoader? m_Loader;

    public ResLoader Loader => m_Loader ??= ResLoader.Allocate("ResHolder");

    public bool AddRes(string name) => Loader.Add2Load(name);
}
