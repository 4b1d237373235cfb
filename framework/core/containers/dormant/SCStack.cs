namespace Tovra;

/// <summary>A last-in first-out stack on a linked list whose head is the top; the list is made on the first push.</summary>
public class SCStack<T>
{
    private SCLinkedList<T>? m_List;

    public bool IsEmpty => m_List == null || m_List.IsEmpty;

    public void Push(T data)
    {
        m_List ??= new SCLinkedList<T>();
        m_List.InsertHead(data);
    }

    /// <summary>Takes the top element off; the type's default when the stack is empty.</summary>
    public T? Pop()
    {
        if (m_List == null || m_List.IsEmpty) return default;
        var top = m_List.HeadData;
        m_List.RemoveHead();
        return top;
    }

    /// <summary>The top element without taking it; the type's default when the stack is empty.</summary>
    public T? Top() => m_List != null ? m_List.HeadData : default;
}
