namespace Tovra;

/// <summary>An actor that also indexes its modules by short class name; the first module of a name keeps it until
/// it is removed (or the actor destroyed).</summary>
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

    private protected override void OnComLeaving(ICom com)
    {
        if (com is not IModule module) return;
        var name = com.GetType().Name;
        if (m_ModuleMgrMap.TryGetValue(name, out var held) && ReferenceEquals(held, module)) m_ModuleMgrMap.Remove(name);
    }

    protected virtual void OnModuleRegister(IModule module)
    {
    }
}
