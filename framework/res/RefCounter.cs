namespace Tovra;

/// <summary>
/// A reference count that calls <see cref="OnZeroRef"/> once each time it drops from 1 to 0. The count is not
/// kept from going below 0: an extra release leaves a negative count and calls nothing, so an unbalanced
/// caller never frees a resource twice.
/// </summary>
public class RefCounter : IRefCounter
{
    private int m_RefCount;

    public virtual int RefCount => m_RefCount;

    public virtual void AddRef() => m_RefCount++;

    public virtual void SubRef()
    {
        m_RefCount--;
        if (m_RefCount == 0) OnZeroRef();
    }

    protected virtual void OnZeroRef()
    {
    }

    /// <summary>Back to 0 for a pooled object that is handed out again.</summary>
    protected void ClearRefCount() => m_RefCount = 0;
}
