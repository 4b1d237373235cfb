using Engine;

namespace Tovra;

/// <summary>The common base of the framework's UI components; no behaviour of its own.</summary>
public abstract class AbstractUIElement : Component
{
}
