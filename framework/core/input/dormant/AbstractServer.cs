using Engine;

namespace Tovra;

/// <summary>An empty component base kept for the input corner of the framework; nothing derives from it yet.</summary>
public abstract class AbstractServer : Component
{
}
