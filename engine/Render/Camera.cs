using System.Numerics;

namespace Engine;

/// <summary>
/// A view of the world: its own node's position and rotation (scale is ignored), looking along the node's
/// forward (+z), y up. Perspective by a vertical field of view, or orthographic by half the view's height.
/// Screen points are pixels with the origin at the bottom left, as the input reports them; viewport points are
/// 0..1 over the camera's own <see cref="Viewport"/>; the z of both is the distance in front of the camera along
/// its forward. The desktop host draws the enabled cameras by <see cref="Depth"/>; headless keeps the data and
/// the conversions.
/// </summary>
public sealed class Camera : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    [Authored] private bool m_Orthographic;
    [Authored] private float m_FieldOfView = 60f;
    [Authored] private float m_OrthographicSize = 5f;
    [Authored] private float m_NearClip = 0.3f;
    [Authored] private float m_FarClip = 1000f;
    [Authored] private Color m_ClearColor = new(0.19f, 0.30f, 0.47f);
    [Authored] private CameraClear m_ClearFlags = CameraClear.Color;
    [Authored] private int m_CullingMask = -1;
    [Authored] private float m_Depth;
    [Authored] private ViewRect m_Viewport = ViewRect.Full;
    [Authored] private DepthTextureMode m_DepthTextureMode;
    private RenderTexture? m_TargetTexture;
    private float? m_Aspect;

    /// <summary>The first enabled camera tagged "MainCamera" (in the order they were enabled), or none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in RenderScene.Current.Cameras)
                if (IsAlive(camera) && camera.SceneObject.CompareTag(MAIN_CAMERA_TAG)) return camera;
            return null;
        }
    }

    public bool Orthographic
    {
        get => m_Orthographic;
        set => m_Orthographic = value;
    }

    /// <summary>Vertical field of view in degrees, kept within (0, 180).</summary>
    public float FieldOfView
    {
        get => m_FieldOfView;
        set => m_FieldOfView = Math.Clamp(value, 1e-3f, 179.9f);
    }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => m_OrthographicSize;
        set => m_OrthographicSize = value;
    }

    public float NearClip
    {
        get => m_NearClip;
        set => m_NearClip = value;
    }

    public float FarClip
    {
        get => m_FarClip;
        set => m_FarClip = value;
    }

    public Color ClearColor
    {
        get => m_ClearColor;
        set => m_ClearColor = value;
    }

    public CameraClear ClearFlags
    {
        get => m_ClearFlags;
        set => m_ClearFlags = value;
    }

    /// <summary>Layers drawn by this camera (bit n for layer n; -1 is all).</summary>
    public int CullingMask
    {
        get => m_CullingMask;
        set => m_CullingMask = value;
    }

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth
    {
        get => m_Depth;
        set => m_Depth = value;
    }

    public ViewRect Viewport
    {
        get => m_Viewport;
        set => m_Viewport = value;
    }

    /// <summary>
    /// Where the camera draws; none is the window. With a target, the viewport and <see cref="PixelRect"/> are
    /// measured on the texture, and the desktop draws the camera into it before the window's cameras, so a UI
    /// image showing the texture shows this frame's picture.
    /// </summary>
    public RenderTexture? TargetTexture
    {
        get => m_TargetTexture;
        set => m_TargetTexture = value;
    }

    /// <summary>The extra depth texture the camera is asked to keep for shaders; stored, nothing reads it yet.</summary>
    public DepthTextureMode DepthTextureMode
    {
        get => m_DepthTextureMode;
        set => m_DepthTextureMode = value;
    }

    /// <summary>True when the camera draws objects of <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => Layers.Contains(m_CullingMask, layer);

    /// <summary>The camera's viewport in pixels (origin bottom left) of the screen, or of its target texture when it has one.</summary>
    public ViewRect PixelRect
    {
        get
        {
            float width, height;
            if (m_TargetTexture is { } target)
            {
                (width, height) = (target.Width, target.Height);
            }
            else
            {
                var app = World.App;
                (width, height) = (app.ScreenWidth, app.ScreenHeight);
            }
            return new ViewRect(m_Viewport.X * width, m_Viewport.Y * height, m_Viewport.Width * width, m_Viewport.Height * height);
        }
    }

    /// <summary>
    /// Width over height of the picture: a value set here, else that of the camera's pixels (screen or target),
    /// 1 for an empty viewport. <see cref="ResetAspect"/> drops a set value.
    /// </summary>
    public float Aspect
    {
        get
        {
            if (m_Aspect is { } aspect) return aspect;
            var rect = PixelRect;
            return rect.Width > 0 && rect.Height > 0 ? rect.Width / rect.Height : 1f;
        }
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"An aspect must be positive and finite, got {value}.");
            m_Aspect = value;
        }
    }

    /// <summary>The aspect follows the camera's pixels again (the screen's, or the target texture's).</summary>
    public void ResetAspect() => m_Aspect = null;

    /// <summary>World to camera space (x right, y up, z forward) in the row-vector convention of <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var node = Node;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(node.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Makes this the UI's kind of camera: orthographic over the whole window, world (x, y) = screen pixels
    /// (origin bottom left), unrotated, looking along +z at the z = 0 plane from <paramref name="distance"/> in
    /// front of it. The screen size is read now, so a host that resizes calls it again.
    /// </summary>
    public void MatchScreenPixels(float distance = 1000f)
    {
        var app = World.App;
        m_Orthographic = true;
        m_Viewport = ViewRect.Full;
        m_OrthographicSize = app.ScreenHeight * 0.5f;
        if (m_FarClip <= distance) m_FarClip = distance * 2f;
        Node.Rotation = Quaternion.Identity;
        Node.Position = new Vector3(app.ScreenWidth * 0.5f, app.ScreenHeight * 0.5f, -distance);
    }

    // ---- conversions ----

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCamera);
        Vector2 half = HalfExtentAt(c.Z);
        return new Vector3((SafeDivide(c.X, half.X) + 1f) * 0.5f, (SafeDivide(c.Y, half.Y) + 1f) * 0.5f, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtentAt(viewport.Z);
        var c = new Vector3((viewport.X * 2f - 1f) * half.X, (viewport.Y * 2f - 1f) * half.Y, viewport.Z);
        var node = Node;
        return node.Position + Vector3.Transform(c, node.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreen(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    public Vector3 ViewportToScreen(Vector3 viewport)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z);
    }

    public Vector3 ScreenToViewport(Vector3 screen)
    {
        var rect = PixelRect;
        return new Vector3(SafeDivide(screen.X - rect.X, rect.Width), SafeDivide(screen.Y - rect.Y, rect.Height), screen.Z);
    }

    /// <summary>The ray from the near plane through a viewport point: from the eye outwards in perspective, along forward in orthographic.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, m_NearClip));
        var direction = m_Orthographic ? Node.Forward : near - Node.Position;
        return new Ray(near, direction);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewport(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    /// <summary>Half the width and height the view covers at a distance in front of the camera.</summary>
    private Vector2 HalfExtentAt(float distance)
    {
        var aspect = Aspect;
        if (m_Orthographic) return new Vector2(m_OrthographicSize * aspect, m_OrthographicSize);
        var halfHeight = MathF.Tan(m_FieldOfView * MathF.PI / 360f) * distance;
        return new Vector2(halfHeight * aspect, halfHeight);
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;

    // ---- registration ----

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);
}
