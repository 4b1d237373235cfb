namespace Tovra;

/// <summary>A forward-only walk over a container's elements.</summary>
public interface Iterator<out T>
{
    bool HasNext { get; }

    /// <summary>Moves to the next element and returns it; throws when <see cref="HasNext"/> is false.</summary>
    T Next();
}
