namespace Tovra;

/// <summary>One link of a singly linked chain: its value and the link after it.</summary>
public class ListNode<T>
{
    private T m_Data;
    private ListNode<T>? m_Next;

    public ListNode(T data)
    {
        m_Data = data;
    }

    public T Data
    {
        get => m_Data;
        set => m_Data = value;
    }

    public ListNode<T>? Next
    {
        get => m_Next;
        set => m_Next = value;
    }
}
