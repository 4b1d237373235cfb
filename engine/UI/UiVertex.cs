using System.Numerics;

namespace Engine;

/// <summary>
/// A vertex of UI geometry: a point in the node's local space and its texture coordinate (0..1 across the whole
/// texture, v = 0 at the top row of the image).
/// </summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
