using Engine;

namespace Sablewick.Game;

/// <summary>Marks a weapon model, the root of one of the 30 held weapons; it has no behaviour.</summary>
public sealed class Weapon : Component
{
}
