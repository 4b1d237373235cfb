using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>UI node utilities: attaching without disturbing layout, tinting a node tree, and the over-UI touch test.</summary>
public static class UIHelper
{
    private static readonly List<UiHit> m_TestCache = new();

    /// <summary>
    /// Parents <paramref name="obj"/> under <paramref name="parent"/> (not keeping its world placement) and gives it
    /// back its anchored position and size (a rectangle node), local scale and rotation as they were before.
    /// </summary>
    public static void AttachUI(SceneObject? obj, Node? parent)
    {
        if (obj == null) return;
        var node = obj.Node;
        var rect = node as RectNode;
        var anchored = rect?.AnchoredPosition ?? Vector2.Zero;
        var sizeDelta = rect?.SizeDelta ?? Vector2.Zero;
        var scale = node.LocalScale;
        var rotation = node.LocalRotation;
        obj.SetParent(parent?.SceneObject, keepWorld: false);
        if (rect != null)
        {
            rect.AnchoredPosition = anchored;
            rect.SizeDelta = sizeDelta;
        }
        node.LocalScale = scale;
        node.LocalRotation = rotation;
    }

    public static void SetUINodeGrey(SceneObject? obj) => SetUINodeColor(obj, Color.Gray);

    public static void SetUINodeNormal(SceneObject? obj) => SetUINodeColor(obj, Color.White);

    /// <summary>The colour of the image and of the label on <paramref name="obj"/> and on every object below it.</summary>
    public static void SetUINodeColor(SceneObject? obj, Color color)
    {
        if (obj == null) return;
        var image = obj.GetComponent<Image>();
        if (image != null) image.Color = color;
        var label = obj.GetComponent<Label>();
        if (label != null) label.Color = color;
        foreach (var child in obj.Children) SetUINodeColor(child, color);
    }

    public static bool IsPointOverGameObject() => IsPointOverGameObjectMobile();

    /// <summary>True when the first touch (the pointer while pressed) lies over any UI element that takes hits.</summary>
    public static bool IsPointOverGameObjectMobile()
    {
        if (!Input.PointerHeld && !Input.PointerPressed) return false;
        m_TestCache.Clear();
        UiSystem.Current.RaycastAll(Input.PointerPosition, m_TestCache);
        var over = m_TestCache.Count > 0;
        m_TestCache.Clear();
        return over;
    }
}
