using Engine;

namespace Tovra;

/// <summary>Watches keys and calls a begin, a hold and an end callback per key; the owner steps it late in each frame.</summary>
public interface IInputter
{
    bool IsEnabled { get; set; }

    void RegisterKeyCodeMonitor(Key code, Run? begin, Run? end, Run? press);

    void Release();

    void LateUpdate();
}
