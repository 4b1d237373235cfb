using System.Numerics;
using Engine;
using Raylib_cs;
using EngineColor = Engine.Color;

namespace Sablewick.Desktop;

/// <summary>
/// Draws the screen canvases in the UI toolkit's draw order: images (sprites, nine-slices, fills, plain and
/// rounded panels), whole textures (image files, or the pictures cameras drew into render textures this frame),
/// labels and the sprite renderers that joined a canvas's sequence. Geometry and text placement come from the engine, so what is drawn
/// is what headless layout and hit tests see; this class only maps the UI's world (screen pixels, y up) to
/// raylib's window (y down) and submits it. Material shaders the desktop knows are found by name
/// (<see cref="UiMaterialShaders"/>); a graphic with another material draws with its colour and texture. Mesh
/// effects on a graphic's object (<see cref="MeshEffects"/>) rewrite its triangles, corners and vertex colours first.
/// Particle emitters under a canvas draw their particles at their place in the order, cut to their particle clip
/// (<see cref="UiParticleClip"/>) when their material has one. The font and textures are loaded at the first
/// draw, once the window is open.
/// </summary>
/// <para>Graphics are cut to their clip area (<see cref="ClipArea.For"/>, a scissor in window pixels); one whose
/// area is empty is skipped, and so is a mask's own graphic while the mask hides it. World-space canvases are
/// drawn inside each camera that sees them (<see cref="DrawInCamera"/>), in the camera's 3D space; clip areas,
/// measured on the screen, are not applied there.</para>
public sealed class UiCanvasDrawer : IScreenPass, ICameraPass, IDisposable
{
    private readonly List<UiDrawItem> m_Items = new();
    private readonly List<UiVertex> m_Triangles = new();
    private readonly List<UiMeshVertex> m_Mesh = new();
    private readonly List<PlacedGlyph> m_Glyphs = new();
    private readonly UiMaterialShaders m_Materials = new();
    private GpuTextures? m_OwnTextures;
    private UiFont? m_Font;

    /// <summary>Draws every screen canvas of <paramref name="world"/>; the host calls it between begin and end of drawing.</summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        m_Font ??= new UiFont(Label.Metrics.Path);
        var height = screenHeight;
        m_Items.Clear();
        UiSystem.For(world).CollectDrawn(m_Items);
        UiRect? scissor = null;
        foreach (var item in m_Items)
        {
            UiRect? clip = null;
            if (item.Graphic is { } graphic)
            {
                if (ClipArea.IsHiddenMaskGraphic(graphic)) continue;
                clip = ClipArea.For(graphic);
            }
            else if (item.Emitter is { } emitter)
            {
                clip = UiParticleClip.For(emitter, item.SortingCanvas);
            }
            if (clip is { } area && (area.Width <= 0f || area.Height <= 0f)) continue;
            if (clip != scissor)
            {
                SetScissor(clip, height);
                scissor = clip;
            }
            switch (item.Drawn)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, item.Color, height);
                    break;
                case ParticleEmitter emitter:
                    DrawParticles(emitter, item.GroupAlpha, height);
                    break;
                case Engine.Image image:
                    DrawImage(image, item.Color, screenWidth, height);
                    break;
                case TextureImage textureImage:
                    DrawTextureImage(textureImage, item.Color, screenWidth, height);
                    break;
                case Label label:
                    DrawLabel(label, item.Color, height);
                    break;
            }
        }
        if (scissor is not null) Raylib.EndScissorMode();
    }

    /// <summary>
    /// True when a screen canvas draws, uncut, a plain rectangle over the whole window in a fully opaque colour: an
    /// image without sprite, material, rounded corners or mesh effects, upright, whose colour (group alpha
    /// included) has full alpha. Its pixels are its colour whatever lies under it, so nothing drawn before shows.
    /// </summary>
    public bool HidesWorld(World world, int screenWidth, int screenHeight)
    {
        m_Items.Clear();
        UiSystem.For(world).CollectDrawn(m_Items);
        var hides = false;
        foreach (var item in m_Items)
        {
            if (item.Drawn is Engine.Image image && CoversWindow(image, item.Color, screenWidth, screenHeight))
            {
                hides = true;
                break;
            }
        }
        m_Items.Clear();
        return hides;
    }

    private bool CoversWindow(Engine.Image image, EngineColor color, int width, int height)
    {
        if (image.Sprite is not null || image.Material is not null || image.CornerRadius > 0 || image.Type != ImageType.Simple) return false;
        if (color.ToBytes().A != 255 || MeshEffects.Has(image) || ClipArea.IsHiddenMaskGraphic(image)) return false;
        if (image.RectNode is not { } rect) return false;
        if (ClipArea.For(image) is { } clip && (clip.X > 0f || clip.Y > 0f || clip.XMax < width || clip.YMax < height)) return false;
        // A simple image is its rectangle's quad (see ImageGeometry); under any affine placement a quad whose four
        // corners land on the four corners of their bounding box is that box.
        var local = rect.Rect;
        Span<Vector2> corners =
        [
            ToScreen(local.Min, rect.LocalToWorld, height),
            ToScreen(new Vector2(local.X, local.YMax), rect.LocalToWorld, height),
            ToScreen(local.Max, rect.LocalToWorld, height),
            ToScreen(new Vector2(local.XMax, local.Y), rect.LocalToWorld, height),
        ];
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        if (min.X > 0f || min.Y > 0f || max.X < width || max.Y < height) return false;
        const float EPSILON = 1e-3f;
        var seen = 0;
        foreach (var corner in corners)
        {
            var right = MathF.Abs(corner.X - max.X) < EPSILON;
            var top = MathF.Abs(corner.Y - max.Y) < EPSILON;
            if (!right && MathF.Abs(corner.X - min.X) >= EPSILON) return false;
            if (!top && MathF.Abs(corner.Y - min.Y) >= EPSILON) return false;
            seen |= 1 << ((right ? 1 : 0) + (top ? 2 : 0));
        }
        return seen == 0b1111;
    }

    /// <summary>Cuts later drawing to a screen rectangle (y up), or stops cutting.</summary>
    private static void SetScissor(UiRect? clip, int height)
    {
        if (clip is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        var left = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(height - r.YMax);
        var right = (int)MathF.Ceiling(r.XMax);
        var bottom = (int)MathF.Ceiling(height - r.Y);
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
    }

    public bool DrawsIn(World world, Engine.Camera camera) => UiSystem.For(world).DrawsWorldCanvases(camera);

    /// <summary>Draws the world-space canvases <paramref name="camera"/> sees, far canvases first, inside its world pass.</summary>
    public void DrawInCamera(World world, Engine.Camera camera)
    {
        m_Font ??= new UiFont(Label.Metrics.Path);
        m_Items.Clear();
        UiSystem.For(world).CollectWorldDrawn(camera, m_Items);
        foreach (var item in m_Items)
        {
            if (item.Graphic is not { } graphic || ClipArea.IsHiddenMaskGraphic(graphic) || graphic.RectNode is not { } rect) continue;
            switch (graphic)
            {
                case Engine.Image image:
                    m_Triangles.Clear();
                    ImageGeometry.Build(image, m_Triangles);
                    SubmitWorld(rect.LocalToWorld, image.Sprite is { } sprite ? Textures.Get(sprite.Texture).Id : Rlgl.GetTextureIdDefault(), item.Color);
                    break;
                case TextureImage textureImage:
                    if (TextureId(textureImage) is not { } shown) break;
                    m_Triangles.Clear();
                    ImageGeometry.Build(textureImage, m_Triangles, rowsUp: textureImage.RenderTexture is not null);
                    SubmitWorld(rect.LocalToWorld, shown, item.Color);
                    break;
                case Label label:
                    DrawLabelInWorld(label, rect, item.Color);
                    break;
            }
        }
        m_Items.Clear();
    }

    private void SubmitWorld(Matrix4x4 toWorld, uint textureId, EngineColor color)
    {
        if (m_Triangles.Count == 0) return;
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(r, g, b, a);
        for (var i = 0; i + 2 < m_Triangles.Count; i += 3)
        {
            // Back faces are not culled in the world pass; each triangle goes as a quad whose last corner repeats.
            WorldVertex(m_Triangles[i], toWorld);
            WorldVertex(m_Triangles[i + 1], toWorld);
            WorldVertex(m_Triangles[i + 2], toWorld);
            WorldVertex(m_Triangles[i + 2], toWorld);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void WorldVertex(UiVertex vertex, Matrix4x4 toWorld)
    {
        var p = GlSpace.Point(Vector3.Transform(new Vector3(vertex.Position, 0f), toWorld));
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Text in a world canvas: raylib lays glyphs out y down, so the glyphs are drawn in the label's own plane
    /// with y mirrored, through a model transform on top of the camera's view.
    /// </summary>
    private void DrawLabelInWorld(Label label, RectNode rect, EngineColor color)
    {
        if (m_Font is null) return;
        var layout = label.Layout();
        m_Glyphs.Clear();
        layout.Place(rect.Rect, label.Alignment, color, m_Glyphs);
        if (m_Glyphs.Count == 0) return;
        var model = Matrix4x4.CreateScale(1f, -1f, 1f) * rect.LocalToWorld;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.Transform(model));
        foreach (var glyph in m_Glyphs)
        {
            if (!m_Font.Has(glyph.Codepoint)) continue;
            Raylib.DrawTextCodepoint(m_Font.Font, glyph.Codepoint, new Vector2(glyph.TopLeft.X, -glyph.TopLeft.Y), layout.Size, WorldPass.ToRaylib(glyph.Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    private void DrawImage(Engine.Image image, EngineColor color, int width, int height)
    {
        if (image.RectNode is not { } rect) return;
        if (image.Sprite is null && image.CornerRadius > 0 && image.Type == ImageType.Simple && IsUpright(rect) && !MeshEffects.Has(image))
        {
            DrawRoundedPanel(rect, image.CornerRadius, color, height);
            return;
        }
        m_Triangles.Clear();
        ImageGeometry.Build(image, m_Triangles);
        var textureId = image.Sprite is { } sprite ? Textures.Get(sprite.Texture).Id : Rlgl.GetTextureIdDefault();
        SubmitGraphic(image, rect, textureId, color, width, height);
    }

    private void DrawTextureImage(TextureImage image, EngineColor color, int width, int height)
    {
        if (image.RectNode is not { } rect || TextureId(image) is not { } shown) return;
        m_Triangles.Clear();
        // A camera's picture is stored from the bottom row up; image files from the top down.
        ImageGeometry.Build(image, m_Triangles, rowsUp: image.RenderTexture is not null);
        SubmitGraphic(image, rect, shown, color, width, height);
    }

    /// <summary>
    /// What a texture image shows: its render texture as a camera last drew it, else its image texture, else
    /// plain white; none (nothing drawn) for a render texture no camera has drawn into yet.
    /// </summary>
    private uint? TextureId(TextureImage image)
    {
        if (image.RenderTexture is { } target) return RenderTargets?.ColourTextureId(target);
        return image.Texture is { } texture ? Textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
    }

    /// <summary>The window's render targets (set by the renderer this pass is added to).</summary>
    public GpuRenderTargets? RenderTargets { get; set; }

    /// <summary>
    /// The renderer's uploaded textures (set by the renderer this pass is added to), so an image the world and the
    /// UI both draw is uploaded once; a pass drawn without a renderer uploads into its own.
    /// </summary>
    public GpuTextures? SharedTextures { get; set; }

    private GpuTextures Textures => SharedTextures ?? (m_OwnTextures ??= new GpuTextures());

    /// <summary>The built triangles of a graphic, through its mesh effects and its material's shader when the desktop has one.</summary>
    private void SubmitGraphic(Graphic graphic, RectNode rect, uint textureId, EngineColor color, int width, int height)
    {
        if (MeshEffects.Has(graphic))
        {
            MeshEffects.Apply(graphic, m_Triangles, m_Mesh);
            // Effects may move, add or drop corners (bending), not only colour them: draw what they left.
            m_Triangles.Clear();
            foreach (var vertex in m_Mesh) m_Triangles.Add(new UiVertex(vertex.Position, vertex.Uv));
        }
        else
        {
            m_Mesh.Clear();
        }
        var shaded = m_Materials.Begin(graphic, width, height);
        Submit(rect, textureId, color, height);
        if (shaded) UiMaterialShaders.End();
        m_Mesh.Clear();
    }

    /// <summary>Particles of an emitter in the UI's world (screen pixels, y up), as flat quads in the window.</summary>
    private void DrawParticles(ParticleEmitter emitter, float groupAlpha, int height)
    {
        var textureId = emitter.Material?.Texture is { } texture ? Textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        m_ParticleHeight = height;
        EffectsPass.DrawParticleQuads(emitter, textureId, Vector3.UnitX, Vector3.UnitY, m_ToWindow ??= ToWindow, groupAlpha);
        Rlgl.EnableBackfaceCulling();
    }

    // The window height the particle mapping flips by, and the mapping made once, so drawing particles allocates nothing.
    private int m_ParticleHeight;
    private Func<Vector3, Vector3>? m_ToWindow;

    private Vector3 ToWindow(Vector3 p) => new(p.X, m_ParticleHeight - p.Y, 0f);

    private void DrawSprite(SpriteRenderer renderer, EngineColor color, int height)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        if (!renderer.GetLocalQuad(corners, uvs)) return;
        m_Triangles.Clear();
        var a = new UiVertex(corners[0], uvs[0]);
        var b = new UiVertex(corners[1], uvs[1]);
        var c = new UiVertex(corners[2], uvs[2]);
        var d = new UiVertex(corners[3], uvs[3]);
        m_Triangles.Add(a);
        m_Triangles.Add(b);
        m_Triangles.Add(c);
        m_Triangles.Add(a);
        m_Triangles.Add(c);
        m_Triangles.Add(d);
        Submit(renderer.Node.LocalToWorld, Textures.Get(renderer.Sprite!.Texture).Id, color, height);
    }

    private void Submit(RectNode rect, uint textureId, EngineColor color, int height) =>
        Submit(rect.LocalToWorld, textureId, color, height);

    private void Submit(Matrix4x4 toWorld, uint textureId, EngineColor color, int height)
    {
        if (m_Triangles.Count == 0) return;
        // Mesh effects gave each vertex a colour of its own (multiplying the graphic's); otherwise all share it.
        var coloured = m_Mesh.Count == m_Triangles.Count;
        // raylib batches everything as quads (other modes pad and reset the batch's texture), so each triangle
        // goes as a quad whose last corner repeats. The texture is set after the mode, as a mode change resets it.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textureId);
        SetColor(color);
        for (var i = 0; i + 2 < m_Triangles.Count; i += 3)
        {
            var p0 = ToScreen(m_Triangles[i].Position, toWorld, height);
            var p1 = ToScreen(m_Triangles[i + 1].Position, toWorld, height);
            var p2 = ToScreen(m_Triangles[i + 2].Position, toWorld, height);
            // raylib culls back faces: send every triangle counter-clockwise as seen on screen (y down).
            var cross = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
            var (second, third) = cross > 0 ? (i + 2, i + 1) : (i + 1, i + 2);
            Corner(i, p0, color, coloured);
            Corner(second, second == i + 1 ? p1 : p2, color, coloured);
            Corner(third, third == i + 1 ? p1 : p2, color, coloured);
            Corner(third, third == i + 1 ? p1 : p2, color, coloured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Corner(int index, Vector2 screen, EngineColor color, bool coloured)
    {
        if (coloured) SetColor(m_Mesh[index].Color * color);
        Vertex(screen, m_Triangles[index].Uv);
    }

    private static void SetColor(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
    }

    private static Vector2 ToScreen(Vector2 local, Matrix4x4 toWorld, int height)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), toWorld);
        return new Vector2(world.X, height - world.Y);
    }

    private static void Vertex(Vector2 screen, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private static void DrawRoundedPanel(RectNode rect, float radius, EngineColor color, int height)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var left = corners[0].X;
        var top = height - corners[1].Y;
        var width = corners[2].X - corners[0].X;
        var tall = corners[1].Y - corners[0].Y;
        var shortest = MathF.Min(width, tall);
        if (shortest <= 0) return;
        var scale = rect.LossyScale.X;
        var roundness = Math.Clamp(2f * radius * scale / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(left, top, width, tall), roundness, 8, WorldPass.ToRaylib(color));
    }

    private void DrawLabel(Label label, EngineColor color, int height)
    {
        if (label.RectNode is not { } rect || m_Font is null) return;
        var layout = label.Layout();
        m_Glyphs.Clear();
        layout.Place(rect.Rect, label.Alignment, color, m_Glyphs);
        var scale = rect.LossyScale.Y;
        var size = layout.Size * scale;
        foreach (var glyph in m_Glyphs)
        {
            var world = rect.TransformPoint(new Vector3(glyph.TopLeft, 0f));
            var at = new Vector2(world.X, height - world.Y);
            if (m_Font.Has(glyph.Codepoint))
            {
                Raylib.DrawTextCodepoint(m_Font.Font, glyph.Codepoint, at, size, WorldPass.ToRaylib(glyph.Color));
            }
            else
            {
                // A character the font cannot draw shows as one box of its measured advance.
                var advance = layout.Metrics.Advance(glyph.Codepoint, layout.Size) * scale;
                var box = new Rectangle(at.X + advance * 0.1f, at.Y + size * 0.15f, advance * 0.8f, size * 0.7f);
                Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, size / 16f), WorldPass.ToRaylib(glyph.Color));
            }
        }
    }

    private static bool IsUpright(RectNode rect)
    {
        var r = rect.Rotation;
        return MathF.Abs(r.X) < 1e-4f && MathF.Abs(r.Y) < 1e-4f && MathF.Abs(r.Z) < 1e-4f;
    }

    public void Dispose()
    {
        m_OwnTextures?.Dispose();
        m_Materials.Dispose();
        m_OwnTextures = null;
        m_Font?.Dispose();
        m_Font = null;
    }
}
