using Engine;

namespace Sablewick.Game;

/// <summary>A purchase test hook kept for the scenes that name it; it has no behaviour, and no scene holds it.</summary>
public sealed class TestIAP : Component
{
}
