using Engine;

namespace Tovra;

/// <summary>The owner's fill step: writes data item <paramref name="index"/> into the cell below <paramref name="root"/>.</summary>
public delegate void CellRenderer(RectNode root, int index);
