using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Makes, once, the scene object beside the UI root's panel root under which native-ad sources can live.</summary>
public class NativeAdHandlerPanel : Component
{
    public const string ROOT_NAME = "NativeAdHandler";

    private static RectNode? m_AdRoot;

    static NativeAdHandlerPanel() => SingletonState.TrackForReset(() => m_AdRoot = null);

    public static RectNode? AdRoot => m_AdRoot;

    public static void Open()
    {
        if (m_AdRoot != null) return;
        var obj = new SceneObject(ROOT_NAME, new RectNode()) { Layer = Layers.UI };
        m_AdRoot = (RectNode)obj.Node;
        var parent = UIMgr.S.UIRoot?.PanelRoot?.Parent;
        if (parent != null) obj.SetParent(parent, keepWorld: true);
        m_AdRoot.LocalPosition = Vector3.Zero;
        m_AdRoot.LocalScale = Vector3.One;
    }
}
