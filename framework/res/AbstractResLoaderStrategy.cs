/*
 * Lets a custom strategy override only the hooks it needs. The resource picks the hook: its
 * AcceptLoaderStrategySync or AcceptLoaderStrategyAsync passes itself back, and its compile-time
 * type there selects the overload.
 */
namespace Tovra;

/// <summary>Base of custom loader strategies: every hook does nothing until overridden.</summary>
public abstract class AbstractResLoaderStrategy : IResLoaderStrategy
{
    public virtual void OnAllTaskFinish(ResLoader loader)
    {
    }

    /// <summary>
    /// Reached from the base AcceptLoaderStrategySync. The typed overloads do not forward here, so
    /// overriding this one alone misses bundles.
    /// </summary>
    public virtual void OnSyncLoadFinish(ResLoader loader, IRes res)
    {
    }

    public virtual void OnSyncLoadFinish(ResLoader loader, AssetBundleRes res)
    {
    }

    public virtual void OnSyncLoadFinish(ResLoader loader, AssetRes res)
    {
    }

    public virtual void OnSyncLoadFinish(ResLoader loader, InternalRes res)
    {
    }

    public virtual void OnAsyncLoadFinish(ResLoader loader, IRes res)
    {
    }

    /// <summary>
    /// Chosen by the AcceptLoaderStrategyAsync override in AssetBundleRes, in place of the IRes
    /// overload.
    /// </summary>
    public virtual void OnAsyncLoadFinish(ResLoader loader, AssetBundleRes res)
    {
    }

    public virtual void OnAsyncLoadFinish(ResLoader loader, AssetRes res)
    {
    }

    public virtual void OnAsyncLoadFinish(ResLoader loader, InternalRes res)
    {
    }
}

/// <summary>The strategy of loaders that were given none.</summary>
public sealed class DefaultLoaderStrategy : AbstractResLoaderStrategy
{
}
