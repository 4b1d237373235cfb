using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Opens a popup beside the touch point: the popup is put under the pointer, then its pivot is chosen so that it
/// extends away from the nearer screen edges (kept from running off the left or bottom of this component's
/// rectangle), and it scales up from nothing.
/// </summary>
public sealed class PositionAdjuster : Component
{
    [Authored] private RectNode? m_Root;
    [Authored] private Vector2 m_Offset;
    [Authored] private float m_AnimTime = 0.2f;
    [Authored] private Ease m_AnimEase = Ease.OutQuint;
    private UiRect m_ParentRect;
    private Vector2 m_CenterVec = new(0.5f, 0.5f);

    public RectNode? Root { get => m_Root; set => m_Root = value; }

    public Vector2 Offset { get => m_Offset; set => m_Offset = value; }

    public float AnimTime { get => m_AnimTime; set => m_AnimTime = value; }

    public Ease AnimEase { get => m_AnimEase; set => m_AnimEase = value; }

    protected override void OnCreated()
    {
        if (Node is RectNode own) m_ParentRect = own.Rect;
    }

    /// <summary>Places the popup at the pointer's current screen position.</summary>
    public void AdjustPosition()
    {
        var root = m_Root;
        if (root is null || !IsAlive(root)) return;
        Tweens.Kill(root);
        root.LocalScale = Vector3.One;
        root.Pivot = m_CenterVec;

        var pointer = Input.PointerPosition;
        var camera = UIMgr.S.UIRoot?.UICamera;
        Vector3 viewport;
        if (camera is not null && IsAlive(camera))
        {
            viewport = camera.ScreenToViewport(new Vector3(pointer, 0f));
            root.Position = camera.ScreenToWorldPoint(new Vector3(pointer, 0f));
        }
        else
        {
            // Without a UI camera the UI world is the screen in pixels.
            viewport = new Vector3(pointer.X / MathF.Max(App.ScreenWidth, 1), pointer.Y / MathF.Max(App.ScreenHeight, 1), 0f);
            root.Position = new Vector3(pointer, root.Position.Z);
        }

        var local = new Vector3(root.LocalPosition.X + m_Offset.X, root.LocalPosition.Y + m_Offset.Y, 0f);
        root.LocalPosition = local;

        var pivot = new Vector2(viewport.X > 0.5f ? 1f : 0f, viewport.Y > 0.5f ? 1f : 0f);
        var om = root.OffsetMin;
        var size = root.Size;
        if (om.X - size.X / 2f < m_ParentRect.X) pivot.X = 0f;
        if (om.Y - size.Y / 2f < m_ParentRect.Y) pivot.Y = 0f;

        root.Pivot = pivot;
        root.LocalPosition = local;

        if (m_AnimTime > 0f)
        {
            root.LocalScale = Vector3.Zero;
            root.ScaleTo(1f, m_AnimTime).SetEase(m_AnimEase);
        }
    }
}
