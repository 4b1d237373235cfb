namespace Tovra;

/// <summary>Runs its two release hooks once, on the first <see cref="Dispose"/>.</summary>
public abstract class DisposableObject : IDisposable
{
    private bool m_Disposed;

    public virtual void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        DisposeGC();
        DisposeNGC();
        GC.SuppressFinalize(this);
    }

    protected virtual void DisposeGC()
    {
    }

    protected virtual void DisposeNGC()
    {
    }

    /// <summary>A pooled object handed out again may be disposed again.</summary>
    protected void ClearDisposed() => m_Disposed = false;
}
