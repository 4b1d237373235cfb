namespace Tovra;

/// <summary>Called once per element, in order, by a container's <c>Accept</c>.</summary>
public interface IListVisitor<in T>
{
    void Visit(T data);
}

public delegate void ListVisitorDelegate<in T>(T data);
