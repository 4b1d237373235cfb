/*
 * Queues resources by name and later drops the references held.
 */
namespace Tovra;

public interface IResLoader
{
    bool Add2Load(string name, ResListener? listener = null, bool lastOrder = true);

    void ReleaseAllRes();

    void UnloadImage(bool flag);
}
