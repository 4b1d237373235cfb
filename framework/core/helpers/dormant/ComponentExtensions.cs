using Engine;

namespace Tovra;

public static class ComponentExtensions
{
    /// <summary>The component's node when it is a rectangle node (a UI element), else none.</summary>
    public static RectNode? RectTransform(this Component cp) => cp.Node as RectNode;

    /// <summary>Maps <paramref name="value"/> linearly from from1…to1 onto from2…to2, without clamping; from1 must differ from to1.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;
}
