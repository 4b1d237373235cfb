using Engine;

namespace Sablewick.Game;

/// <summary>An equipment item's record on a scene object: its picture, its description and the stats it gives; nothing reads it.</summary>
public sealed class EquipAsset : Component
{
    public Sprite? sprite;
    public string description = "";
    public int yourStats;
}
