using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The guide panel's overlay: a dark sheet whose material clears a circle around the target. The circle starts
/// wide enough to uncover the whole screen, shrinks onto the target in 0.5 s and then pulses between its radius
/// and 1.15 times that, forever. As a hit filter it lets a touch through only inside the target's rectangle;
/// everywhere else (and everywhere without a target) the overlay takes the touch, so nothing below it sees it.
/// <para>Material properties: "_Center" (canvas x, y, 0, 0) and "_Slider" (the radius in canvas units), where
/// canvas units are the local units of the UI root's canvas.</para>
/// </summary>
public sealed class CircleShaderControl : Component, IHitFilter
{
    public const string CENTER = "_Center";
    public const string SLIDER = "_Slider";
    public const string SHADER = "UI/GuideCircle";
    public const float SHRINK_SECONDS = 0.5f;
    public const float PULSE_SECONDS = 1f;
    public const float PULSE_SCALE = 1.15f;
    public const float CLEARED_RADIUS = 2000f;

    [Authored] public Image? m_Image;
    private RectNode? m_Target;
    private readonly Vector3[] m_Corners = new Vector3[4];
    private float m_Radius;
    private float m_CurrentRadius;
    private Material? m_Material;
    private bool m_IsNeedBlackMask = true;
    private Tween? m_Tweener;
    private Tween? m_Tweener2;

    public bool IsGuide { get; private set; }

    public RectNode? Target => m_Target;

    public float Radius => m_Radius;

    public float CurrentRadius => m_CurrentRadius;

    public bool IsNeedBlackMask => m_IsNeedBlackMask;

    public Material? Material => m_Material ??= m_Image?.Material ?? GetComponent<Graphic>()?.Material;

    /// <summary>The canvas the spotlight measures in: the UI root's, else the topmost rectangle above the overlay.</summary>
    public RectNode? CanvasNode() => CanvasFor(SceneObject);

    /// <summary>The UI root's canvas, else the topmost rectangle above <paramref name="obj"/>.</summary>
    public static RectNode? CanvasFor(SceneObject obj)
    {
        if (UIMgr.Existing?.UIRoot?.m_RootCanvas?.SceneObject.Node is RectNode root) return root;
        RectNode? top = null;
        for (var at = obj; at != null; at = at.Parent)
            if (at.Node is RectNode rect) top = rect;
        return top;
    }

    /// <summary>A screen point (the x and y of a screen-overlay world point) in the canvas's local units.</summary>
    public static Vector2 WorldToCanvasPos(RectNode canvas, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.ScreenToLocal(new Vector2(world.X, world.Y), out var local);
        return local;
    }

    /// <summary>
    /// Half the target's diagonal in canvas units, and its centre in canvas coordinates; <paramref name="corners"/>
    /// (four entries) is reused for the target's corners.
    /// </summary>
    public static float Measure(RectNode canvas, RectNode target, Vector3[] corners, out Vector2 centre)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(corners);
        target.GetWorldCorners(corners);
        var bottomLeft = WorldToCanvasPos(canvas, corners[0]);
        var topRight = WorldToCanvasPos(canvas, corners[2]);
        var middle = new Vector3((corners[0].X + corners[3].X) * 0.5f, (corners[0].Y + corners[1].Y) * 0.5f, 0f);
        centre = WorldToCanvasPos(canvas, middle);
        return Vector2.Distance(bottomLeft, topRight) * 0.5f;
    }

    /// <summary>The distance from <paramref name="centre"/> to the canvas's farthest corner: a circle that wide uncovers the whole screen.</summary>
    public static float FarthestCorner(RectNode canvas, Vector2 centre, Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(corners);
        canvas.GetWorldCorners(corners);
        var farthest = 0f;
        foreach (var corner in corners) farthest = MathF.Max(farthest, Vector2.Distance(WorldToCanvasPos(canvas, corner), centre));
        return farthest;
    }

    public void Init(RectNode target)
    {
        ArgumentNullException.ThrowIfNull(target);
        StopTweens();
        m_Target = target;
        m_IsNeedBlackMask = true;
        var canvas = CanvasNode();
        if (canvas == null) return;
        m_Radius = Measure(canvas, target, m_Corners, out var centre);
        Material?.SetVector(CENTER, new Vector4(centre.X, centre.Y, 0f, 0f));
        m_CurrentRadius = MathF.Max(m_CurrentRadius, FarthestCorner(canvas, centre, m_Corners));
        IsGuide = true;
        Material?.SetFloat(SLIDER, m_CurrentRadius);
        m_Tweener = Tweens.To(() => m_CurrentRadius, r => m_CurrentRadius = r, m_Radius, SHRINK_SECONDS)
            .SetTarget(this)
            .OnComplete(() =>
            {
                m_Tweener2 = Tweens.To(() => m_CurrentRadius, r => m_CurrentRadius = r, m_Radius * PULSE_SCALE, PULSE_SECONDS)
                    .SetLoops(-1, LoopType.Yoyo)
                    .SetTarget(this);
            });
    }

    /// <summary>No darkening and no animation; the touches are still kept to the target.</summary>
    public void InitAsNoBlack(RectNode target)
    {
        m_IsNeedBlackMask = false;
        IsGuide = true;
        Material?.SetFloat(SLIDER, m_CurrentRadius);
        m_Target = target;
    }

    public void EndGuide()
    {
        StopTweens();
        IsGuide = false;
        m_CurrentRadius = CLEARED_RADIUS;
        Material?.SetFloat(SLIDER, CLEARED_RADIUS);
    }

    protected override void OnFrame()
    {
        if (IsGuide && m_IsNeedBlackMask) Material?.SetFloat(SLIDER, m_CurrentRadius);
    }

    protected override void OnDestroyed() => StopTweens();

    public bool AcceptsHit(Vector2 screenPoint)
    {
        var target = m_Target;
        if (target == null || !EngineObject.IsAlive(target)) return true;
        return !target.ContainsScreenPoint(screenPoint);
    }

    public bool AcceptsHit(Vector2 screenPoint, Camera eventCamera)
    {
        var target = m_Target;
        if (target == null || !EngineObject.IsAlive(target)) return true;
        return !target.ContainsScreenPoint(screenPoint, eventCamera);
    }

    private void StopTweens()
    {
        m_Tweener?.Kill();
        m_Tweener2?.Kill();
        m_Tweener = null;
        m_Tweener2 = null;
    }
}
