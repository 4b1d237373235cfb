/*
 * Turns a world's UI draw list into a flat list of steps in the constructor, so that Draw only
 * replays them. The constructor walks the items in order, adds a scissor step when the clip
 * changes, and passes sprites and images through AddTriangles, which extends the quads step before
 * it where it can. UI positions have y pointing up and the window has it pointing down, so heights
 * are subtracted from the screen height. The steps hold texture ids from the caller's GpuTextures,
 * which must stay loaded while Draw is in use; Dispose leaves them alone.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;
using RayColor = Raylib_cs.Color;

namespace Bench;

/// <summary>
/// The screen canvases of one frame as a raylib programmer would draw a HUD that does not change: the draw list
/// is read once into window-space textured quads (runs of one texture sent together), glyphs placed where the
/// UI placed them and drawn from the same font file, rounded panels and scissor changes, then replayed with
/// plain Raylib-cs calls. Throws when the list holds something this replay does not draw (particles, material
/// shaders), so a changed HUD shows up as an error rather than a different picture.
/// </summary>
internal sealed class RawHudPicture : IDisposable
{
    private readonly UiFont m_Font = new(Label.Metrics.Path);
    private readonly GpuTextures m_Textures;
    private readonly List<Step> m_Steps = new();
    private readonly UiMaterialShaders m_Shaders = new();

    /// <param name="textures">The window's uploaded textures, which our side draws from too: an image is uploaded
    /// once per window (the uploads are not part of a timed frame).</param>
    public RawHudPicture(World world, int screenHeight, GpuTextures textures)
    {
        m_Textures = textures;
        var items = new List<UiDrawItem>();
        UiSystem.For(world).CollectDrawn(items);
        var triangles = new List<UiVertex>();
        var mesh = new List<UiMeshVertex>();
        var glyphs = new List<PlacedGlyph>();
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        UiRect? scissor = null;
        foreach (var item in items)
        {
            if (item.Emitter is not null) throw new NotSupportedException("particles in the HUD");
            UiRect? clip = null;
            if (item.Graphic is { } graphic)
            {
                if (ClipArea.IsHiddenMaskGraphic(graphic)) continue;
                if (m_Shaders.Find(graphic.Material?.Shader) is not null) throw new NotSupportedException("a HUD material shader: " + graphic.Material!.Shader);
                clip = ClipArea.For(graphic);
            }
            // An empty clip shows nothing, so the item is skipped before it can add a scissor
            // step. A null clip means the item is not clipped.
            if (clip is { } area && (area.Width <= 0f || area.Height <= 0f)) continue;
            // Compared with the clip in force, because a needless scissor step would also cut a
            // run of quads that AddTriangles could have extended.
            if (clip != scissor)
            {
                m_Steps.Add(new Step(StepKind.Scissor, Clip: clip is { } r ? ToWindow(r, screenHeight) : null));
                scissor = clip;
            }
            // Both lists are shared by the items. AddTriangles prefers the mesh when it is not
            // empty, so a leftover one would be drawn in place of this item's triangles.
            triangles.Clear();
            mesh.Clear();
            switch (item.Drawn)
            {
                case SpriteRenderer sprite:
                    if (!sprite.GetLocalQuad(corners, uvs)) break;
                    // Splits the four corners into triangles 0-1-2 and 0-2-3, the form
                    // AddTriangles expects.
                    triangles.AddRange([new(corners[0], uvs[0]), new(corners[1], uvs[1]), new(corners[2], uvs[2]),
                        new(corners[0], uvs[0]), new(corners[2], uvs[2]), new(corners[3], uvs[3])]);
                    AddTriangles(triangles, mesh, sprite.Node.LocalToWorld, m_Textures.Get(sprite.Sprite!.Texture).Id, item.Color, screenHeight);
                    break;
                case Engine.Image image when image.RectNode is { } rect:
                    if (image.Sprite is null && image.CornerRadius > 0 && image.Type == ImageType.Simple && !MeshEffects.Has(image))
                    {
                        // Read as an upright rectangle: corner 0 is bottom left, 1 top left and 2
                        // top right.
                        var c = rect.GetWorldCorners();
                        var width = c[2].X - c[0].X;
                        var tall = c[1].Y - c[0].Y;
                        // Raylib wants the radius as a share of half the shorter side. A radius of
                        // 10 at scale 1 on a 100 by 40 panel gives 2 * 10 / 40 = 0.5; the clamp
                        // stops at fully round ends.
                        var roundness = Math.Clamp(2f * image.CornerRadius * rect.LossyScale.X / MathF.Min(width, tall), 0f, 1f);
                        m_Steps.Add(new Step(StepKind.Rounded, Color: WorldPass.ToRaylib(item.Color), Roundness: roundness,
                            Box: new Rectangle(c[0].X, screenHeight - c[1].Y, width, tall)));
                        break;
                    }
                    ImageGeometry.Build(image, triangles);
                    if (MeshEffects.Has(image)) MeshEffects.Apply(image, triangles, mesh);
                    // Without a sprite the default texture is used, a single white pixel, so the
                    // quad shows the plain item colour.
                    AddTriangles(triangles, mesh, rect.LocalToWorld,
                        image.Sprite is { } s ? m_Textures.Get(s.Texture).Id : Rlgl.GetTextureIdDefault(), item.Color, screenHeight);
                    break;
                case TextureImage textureImage when textureImage.RectNode is { } rect:
                    if (textureImage.RenderTexture is not null) throw new NotSupportedException("a camera's picture in the HUD");
                    ImageGeometry.Build(textureImage, triangles);
                    if (MeshEffects.Has(textureImage)) MeshEffects.Apply(textureImage, triangles, mesh);
                    AddTriangles(triangles, mesh, rect.LocalToWorld,
                        textureImage.Texture is { } t ? m_Textures.Get(t).Id : Rlgl.GetTextureIdDefault(), item.Color, screenHeight);
                    break;
                case Label label when label.RectNode is { } rect:
                    var layout = label.Layout();
                    glyphs.Clear();
                    layout.Place(rect.Rect, label.Alignment, item.Color, glyphs);
                    // TransformPoint scales only the glyph positions, so the font size needs the
                    // node's scale applied separately.
                    var size = layout.Size * rect.LossyScale.Y;
                    foreach (var glyph in glyphs)
                    {
                        if (!m_Font.Has(glyph.Codepoint)) throw new NotSupportedException("a glyph the font lacks in the HUD");
                        var at = rect.TransformPoint(new Vector3(glyph.TopLeft, 0f));
                        m_Steps.Add(new Step(StepKind.Glyph, Color: WorldPass.ToRaylib(glyph.Color), Codepoint: glyph.Codepoint,
                            At: new Vector2(at.X, screenHeight - at.Y), Size: size));
                    }
                    break;
            }
        }
        // Ends the last clip, which would otherwise stay in force for whatever is drawn after this
        // picture.
        if (scissor is not null) m_Steps.Add(new Step(StepKind.Scissor));
    }

    public void Draw()
    {
        // Flipping y reverses the winding of the triangles, so culling could drop them.
        Rlgl.DisableBackfaceCulling();
        foreach (var step in m_Steps)
        {
            switch (step.Kind)
            {
                case StepKind.Quads:
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.SetTexture(step.Texture);
                    foreach (var v in step.Corners!)
                    {
                        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                        Rlgl.Vertex2f(v.At.X, v.At.Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case StepKind.Glyph:
                    Raylib.DrawTextCodepoint(m_Font.Font, step.Codepoint, step.At, step.Size, step.Color);
                    break;
                case StepKind.Rounded:
                    Raylib.DrawRectangleRounded(step.Box, step.Roundness, 8, step.Color);
                    break;
                case StepKind.Scissor:
                    // A new rectangle replaces the one before it, so scissoring is ended only by a
                    // step without a clip.
                    if (step.Clip is { } box) Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
                    else Raylib.EndScissorMode();
                    break;
            }
        }
        // Rlgl queues vertices and draws them later, so the queue is flushed while culling is
        // still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Triangles of one graphic, as window-space quads (the last corner repeated), joined to the run before when the texture is the same.</summary>
    private void AddTriangles(List<UiVertex> triangles, List<UiMeshVertex> mesh, Matrix4x4 toWorld, uint texture, Engine.Color color, int height)
    {
        // A mesh made by the effects replaces the plain triangles; its colours are still read from
        // the mesh below.
        if (mesh.Count > 0)
        {
            triangles.Clear();
            foreach (var v in mesh) triangles.Add(new UiVertex(v.Position, v.Uv));
        }
        if (triangles.Count == 0) return;
        // There is at least one triangle vertex here, so the counts agree only when the list was
        // copied from the mesh. Each vertex then has its own colour, multiplied by the item's;
        // otherwise the item's colour serves for all.
        var coloured = mesh.Count == triangles.Count;
        var corners = new List<Corner>();
        // Only the step directly before is extended, since joining an earlier one would change
        // what is drawn on top. It is taken out and added again below with the longer corner
        // array.
        if (m_Steps.Count > 0 && m_Steps[^1] is { Kind: StepKind.Quads } last && last.Texture == texture)
        {
            corners.AddRange(last.Corners!);
            m_Steps.RemoveAt(m_Steps.Count - 1);
        }
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            // Quads mode takes four corners at a time, so the third is repeated. An image of two
            // triangles, 6 vertices, becomes 8 corners.
            foreach (var k in (ReadOnlySpan<int>)[i, i + 1, i + 2, i + 2])
            {
                var world = Vector3.Transform(new Vector3(triangles[k].Position, 0f), toWorld);
                corners.Add(new Corner(new Vector2(world.X, height - world.Y), triangles[k].Uv, WorldPass.ToRaylib(coloured ? mesh[k].Color * color : color)));
            }
        }
        m_Steps.Add(new Step(StepKind.Quads, Texture: texture, Corners: corners.ToArray()));
    }

    private static Rectangle ToWindow(UiRect r, int height)
    {
        // Rounds outwards to whole pixels so that no partly covered edge is cut. With height 100,
        // x from 10.4 to 20.2 and y from 5.5 to 30.3 give left 10, top 69, width 11 and height 26.
        var left = MathF.Floor(r.X);
        var top = MathF.Floor(height - r.YMax);
        return new Rectangle(left, top, MathF.Ceiling(r.XMax) - left, MathF.Ceiling(height - r.Y) - top);
    }

    public void Dispose()
    {
        m_Shaders.Dispose();
        m_Font.Dispose();
    }

    private enum StepKind { Quads, Glyph, Rounded, Scissor }

    private readonly record struct Corner(Vector2 At, Vector2 Uv, RayColor Color);

    /// <summary>
    /// Each kind fills only the fields its case in Draw reads. A scissor step with no Clip ends
    /// scissoring.
    /// </summary>
    private sealed record Step(StepKind Kind, uint Texture = 0, Corner[]? Corners = null, RayColor Color = default,
        int Codepoint = 0, Vector2 At = default, float Size = 0f, Rectangle Box = default, float Roundness = 0f, Rectangle? Clip = null);
}
