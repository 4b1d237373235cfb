using System.Numerics;

namespace Engine;

/// <summary>One graphic under a screen point.</summary>
public readonly record struct UiHit(Graphic Graphic, int SortingOrder, int DrawIndex)
{
    /// <summary>The world canvas the graphic belongs to, or none for a screen canvas.</summary>
    public Canvas? WorldCanvas { get; init; }

    /// <summary>How far along the camera's ray the hit lies (world canvases only).</summary>
    public float Distance { get; init; }

    public SceneObject SceneObject => Graphic.SceneObject;
}

/// <summary>
/// A canvas's raycaster: it serves the graphics whose nearest canvas with a raycaster is its own. Without one, a
/// canvas's graphics are served by the next raycaster up, or by none.
/// </summary>
public sealed class HitTester : Component
{
    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>
    /// The hits of this raycaster's graphics at <paramref name="screenPoint"/>, appended to <paramref name="results"/>
    /// top first (higher sorting order first, then later drawn first).
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<UiHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!IsActiveAndEnabled) return;
        UiSystem.For(World).Raycast(screenPoint, results, this);
    }

    protected override void OnCreated() => UiSystem.For(World);
}
