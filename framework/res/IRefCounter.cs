/*
 * Each AddRef needs one matching SubRef, since RefCounter acts at zero.
 */
namespace Tovra;

public interface IRefCounter
{
    int RefCount { get; }

    void AddRef();

    void SubRef();
}
