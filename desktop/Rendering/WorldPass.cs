using System.Numerics;
using Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Sablewick.Desktop;

/// <summary>
/// Draws the world: each enabled camera by depth, into its own viewport, after clearing as it asks (a camera with
/// nothing to draw and no colour to clear is skipped, clearing nothing); then every enabled shape whose layer the
/// camera sees, lit by the first enabled light plus its ambient, then the sprites
/// outside screen canvases, then particles and lines. Cameras with a target texture draw first, each into its
/// target, cleared as it asks and never skipped, so the UI that shows the texture shows this frame. The projection is
/// built from the camera's own fields, so what is drawn agrees with the camera's screen conversions.
/// </summary>
internal sealed unsafe partial class WorldPass : IDisposable
{
    private readonly LitShader m_Shader;
    private RlMaterial m_InstancedMaterial;
    private readonly ShapeMeshes m_Meshes;
    private readonly GpuTextures m_Textures;
    private readonly GpuRenderTargets m_Targets;
    private RlMaterial m_Material;
    private readonly Texture2D m_WhiteTexture;
    private readonly EffectsPass m_Effects;

    public WorldPass(GpuTextures textures, GpuRenderTargets targets)
    {
        m_Textures = textures;
        m_Targets = targets;
        m_Shader = new LitShader();
        m_Meshes = new ShapeMeshes();
        m_Effects = new EffectsPass(textures);
        m_Material = Raylib.LoadMaterialDefault();
        m_WhiteTexture = m_Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        // Shapes and meshes one call each, body parts instanced: two materials (each with its own colour and
        // texture) over the one lit program.
        m_InstancedMaterial = Raylib.LoadMaterialDefault();
        if (m_Shader.Usable)
        {
            m_Material.Shader = m_Shader.Shader;
            m_InstancedMaterial.Shader = m_Shader.Shader;
        }
        else Engine.Log.Warning("The lit world shader did not compile; shapes are drawn unlit and body parts one call each.");
    }

    /// <summary>Drawn inside every camera after its sprites (world-space canvases).</summary>
    public List<ICameraPass> CameraPasses { get; } = new();

    /// <param name="windowHidden">Something drawn after the world covers the whole window opaquely: only the
    /// cameras that draw into render textures draw.</param>
    public void Draw(World world, int framebufferWidth, int framebufferHeight, bool windowHidden = false)
    {
        var scene = RenderScene.Of(world);
        SetLight(scene.MainLight);
        m_SkippedDepthClears.Clear();
        var cameras = m_Cameras;
        scene.CamerasByDepth(cameras);
        DrawIntoTargets(cameras, scene, world);
        foreach (var camera in cameras)
        {
            if (windowHidden) break;
            // A camera meant for a render target must not paint over the window.
            if (!EngineObject.IsAlive(camera) || camera.TargetTexture is not null) continue;
            if (camera.ClearFlags != CameraClear.Color && !DrawsAnything(camera, scene, world))
            {
                // Nothing to draw: a depth-only clear would change nothing that shows, so it waits for a later
                // camera that draws without clearing (which then gets the depth it would have had). A colour clear
                // is what such a camera shows, and stays.
                if (camera.ClearFlags == CameraClear.Depth) m_SkippedDepthClears.Add(camera.PixelRect);
                continue;
            }
            if (camera.ClearFlags == CameraClear.Nothing) ClearSkippedDepth();
            DrawCamera(camera, scene, world);
        }
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
    }

    private readonly List<ViewRect> m_SkippedDepthClears = new();
    private readonly List<Engine.Camera> m_Cameras = new();
    private readonly List<SpriteRenderer> m_SpritesByOrder = new();

    private bool DrawsAnything(Engine.Camera camera, RenderScene scene, World world)
    {
        if (scene.DrawsAnything(camera)) return true;
        foreach (var pass in CameraPasses)
            if (pass.DrawsIn(world, camera)) return true;
        return false;
    }

    private void ClearSkippedDepth()
    {
        if (m_SkippedDepthClears.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        foreach (var rect in m_SkippedDepthClears)
        {
            var x = (int)MathF.Round(rect.X);
            var y = (int)MathF.Round(rect.Y);
            var w = (int)MathF.Round(rect.Width);
            var h = (int)MathF.Round(rect.Height);
            if (w > 0 && h > 0) ClearDepth(x, y, w, h);
        }
        m_SkippedDepthClears.Clear();
    }

    private void SetLight(Engine.Light? light) => SetLight(m_Shader, light);

    /// <summary>The light's direction and colours into <paramref name="shader"/>; with no live light, colours as they are.</summary>
    internal static void SetLight(LitShader shader, Engine.Light? light)
    {
        if (!shader.Usable) return;
        if (light is null || !EngineObject.IsAlive(light))
        {
            // Without a light the colours show as they are.
            shader.SetLight(new Vector3(0f, -1f, 0f), Vector3.Zero, Vector3.One);
            return;
        }
        var color = light.Color * light.Intensity;
        shader.SetLight(Vector3.Normalize(GlSpace.Point(light.Direction)), new Vector3(color.R, color.G, color.B),
            new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
    }

    private void DrawCamera(Engine.Camera camera, RenderScene scene, World world)
    {
        var rect = camera.PixelRect;
        var x = (int)MathF.Round(rect.X);
        var y = (int)MathF.Round(rect.Y);
        var w = (int)MathF.Round(rect.Width);
        var h = (int)MathF.Round(rect.Height);
        if (w <= 0 || h <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        var aspect = camera.Aspect;
        var projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect,
                -camera.OrthographicSize, camera.OrthographicSize, camera.NearClip, camera.FarClip)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.Transform(camera.WorldToCamera));
        Rlgl.EnableDepthTest();
        // Quads and discs are one-sided meshes seen from either side.
        Rlgl.DisableBackfaceCulling();

        var shapes = scene.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (EngineObject.IsAlive(shapes[i]) && camera.Sees(shapes[i].SceneObject.Layer)) DrawShape(shapes[i]);
        }
        DrawMeshes(camera, scene);
        DrawBodies(camera, world);
        DrawSprites(camera, scene);
        m_Effects.Draw(camera, world);
        DrawCameraPasses(world, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private static void Clear(Engine.Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClear.Nothing) return;
        if (camera.ClearFlags == CameraClear.Depth)
        {
            ClearDepth(x, y, w, h);
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var (r, g, b, a) = camera.ClearColor.ToBytes();
        Rlgl.ClearColor(r, g, b, a);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    private static void ClearDepth(int x, int y, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        // glClear honours the colour mask, so this clears depth alone.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private void DrawShape(ShapeRenderer shape)
    {
        var material = shape.DrawMaterial;
        var map = &m_Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(material?.Color ?? Engine.Color.White);
        map->Texture = material?.Texture is { } texture ? m_Textures.Get(texture) : m_WhiteTexture;
        if (m_Shader.Usable) m_Shader.SetLit(material is null || material.Shader != Engine.Material.UNLIT_SHADER);

        DrawSolid(m_Meshes, shape.Shape, shape.Size, shape.Node.LocalToWorld);
    }

    /// <summary>
    /// Sprites after the opaque shapes, by sorting order, as textured quads through raylib's plain shader. They
    /// test depth against the shapes but do not write it, so overlapping translucent sprites all show.
    /// </summary>
    private void DrawSprites(Engine.Camera camera, RenderScene scene)
    {
        if (scene.Sprites.Count == 0) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        scene.WorldSpritesByOrder(m_SpritesByOrder);
        foreach (var sprite in m_SpritesByOrder)
        {
            if (!EngineObject.IsAlive(sprite) || !camera.Sees(sprite.SceneObject.Layer)) continue;
            if (!sprite.GetLocalQuad(corners, uvs)) continue;
            var toWorld = sprite.Node.LocalToWorld;
            var (r, g, b, a) = sprite.DrawColor.ToBytes();
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(m_Textures.Get(sprite.Sprite!.Texture).Id);
            Rlgl.Color4ub(r, g, b, a);
            for (var i = 0; i < 4; i++)
            {
                var p = GlSpace.Point(Vector3.Transform(new Vector3(corners[i], 0f), toWorld));
                Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Translucent like the sprites: tested against the depth of the shapes, never writing it.</summary>
    private void DrawCameraPasses(World world, Engine.Camera camera)
    {
        if (CameraPasses.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var pass in CameraPasses)
        {
            try
            {
                pass.DrawInCamera(world, camera);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"camera pass {pass.GetType().Name}");
            }
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableDepthMask();
    }

    internal static RlColor ToRaylib(Engine.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        m_Meshes.Dispose();
        DisposeBodies();
        DisposeMeshes();
        m_Shader.Dispose();
        // The materials' shader is ours (unloaded above) and their texture raylib's default one: neither is freed twice.
        Raylib.MemFree(m_Material.Maps);
        Raylib.MemFree(m_InstancedMaterial.Maps);
    }
}
