using Engine;

namespace Tovra;

/// <summary>Put on a pooled template to reset the instance whenever it goes back to a pool, or is destroyed
/// because the pool's cache is full.</summary>
public class PoolObjectComponent : Component
{
    public virtual void OnReset2Cache()
    {
    }
}
