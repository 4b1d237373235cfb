using Engine;

namespace Tovra;

/// <summary>A runtime parameter that locates a UI node, looked up afresh on every call.</summary>
public interface IUINodeFinder
{
    Node? FindNode(bool search);
}
