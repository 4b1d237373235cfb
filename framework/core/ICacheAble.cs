namespace Tovra;

/// <summary>The contract of every pooled class: the pool flags it while cached and blanks it on every return.</summary>
public interface ICacheAble
{
    /// <summary>True while the object lies in a pool's cache.</summary>
    bool CacheFlag { get; set; }

    /// <summary>Returns the object to its blank state; called by the pool whenever the object is handed back.</summary>
    void OnCacheReset();
}

/// <summary>A pooled class that knows its own pool and can return itself to it.</summary>
public interface ICacheType
{
    void Recycle2Cache();
}
