namespace Tovra;

/// <summary>An actor that also indexes its modules by short class name; the first module of a name keeps it.</summary>
public abstract class AbstractModuleMgr : AbstractActor
{
    private readonly Dictionary<string, IModule> m_ModuleMgrMap = new(StringComparer.Ordinal);

    /// <summary>The module registered under that short class name, or none.</summary>
    public IModule? GetModule(string name) => m_ModuleMgrMap.GetValueOrDefault(name);

    protected override void OnAddCom(ICom com)
    {
        if (com is not IModule module) return;
        var name = com.GetType().Name;
        if (m_ModuleMgrMap.TryAdd(name, module)) OnModuleRegister(module);
        else Log.E("ModuleMgr Already Add Module:" + name);
    }

    protected virtual void OnModuleRegister(IModule module)
    {
    }
}
