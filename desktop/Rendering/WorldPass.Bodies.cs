using System.Numerics;
using Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Sablewick.Desktop;

/// <summary>
/// Multi-part bodies: after the opaque shapes, every opaque body part with the colour its body's material gives
/// it; then the translucent parts, farthest first, tested against depth but never writing it. Parts under the
/// soft-shadow shader are drawn flat, their colour fading out toward the rim.
/// </summary>
internal sealed unsafe partial class WorldPass
{
    private const int SHADOW_TEXTURE_SIZE = 64;

    private readonly ShapeMeshes m_BodyMeshes = new(coarse: true);
    private readonly List<BodyDraw> m_Opaque = new();
    private readonly List<BodyDraw> m_Translucent = new();
    private Texture2D m_ShadowTexture;
    private bool m_HasShadowTexture;

    /// <summary>Draws one unit shape of <paramref name="size"/> centred in <paramref name="frameToWorld"/> with the current material map.</summary>
    private void DrawSolid(ShapeMeshes meshes, Shape shape, Vector3 size, Matrix4x4 frameToWorld)
    {
        var toWorld = Matrix4x4.CreateScale(size) * frameToWorld;
        switch (shape)
        {
            case Shape.Box:
                Raylib.DrawMesh(meshes.Box, m_Material, GlSpace.Transform(toWorld));
                break;
            case Shape.Sphere:
                Raylib.DrawMesh(meshes.Sphere, m_Material, GlSpace.Transform(toWorld));
                break;
            case Shape.Cylinder:
                Raylib.DrawMesh(meshes.Cylinder, m_Material, GlSpace.Transform(ShapeMeshes.CylinderCentre, toWorld));
                break;
            case Shape.Quad:
                Raylib.DrawMesh(meshes.Quad, m_Material, GlSpace.Transform(ShapeMeshes.QuadUpright, toWorld));
                break;
            case Shape.Disc:
                Raylib.DrawMesh(meshes.Disc, m_Material, GlSpace.Transform(toWorld));
                break;
            case Shape.Capsule:
                DrawCapsule(meshes, size, frameToWorld);
                break;
        }
    }

    private void DrawBodies(Engine.Camera camera, World world)
    {
        var bodies = BodyScene.Of(world);
        if (bodies.Bodies.Count == 0) return;
        bodies.Collect(camera, m_Opaque, m_Translucent);
        var map = &m_Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = m_WhiteTexture;
        var lit = (bool?)null;
        foreach (var draw in m_Opaque)
        {
            if (lit != draw.Lit && m_Shader.Usable)
            {
                m_Shader.SetLit(draw.Lit);
                lit = draw.Lit;
            }
            map->Color = ToRaylib(draw.Color);
            DrawSolid(m_BodyMeshes, draw.Shape, draw.Size, draw.FrameToWorld);
        }
        if (m_Translucent.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var draw in m_Translucent)
        {
            if (m_Shader.Usable) m_Shader.SetLit(draw.Lit);
            map->Color = ToRaylib(draw.Color);
            if (draw.SoftShadow)
            {
                map->Texture = ShadowTexture();
                // The flat plane mesh lies in xz like the disc and carries texture coordinates for the fade.
                Raylib.DrawMesh(m_Meshes.Quad, m_Material, GlSpace.Transform(Matrix4x4.CreateScale(draw.Size) * draw.FrameToWorld));
                map->Texture = m_WhiteTexture;
            }
            else
            {
                DrawSolid(m_BodyMeshes, draw.Shape, draw.Size, draw.FrameToWorld);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>White, its alpha falling smoothly from the centre to zero at the inscribed circle.</summary>
    private Texture2D ShadowTexture()
    {
        if (m_HasShadowTexture) return m_ShadowTexture;
        var image = Raylib.GenImageColor(SHADOW_TEXTURE_SIZE, SHADOW_TEXTURE_SIZE, Raylib_cs.Color.Blank);
        var half = SHADOW_TEXTURE_SIZE / 2f;
        for (var y = 0; y < SHADOW_TEXTURE_SIZE; y++)
        {
            for (var x = 0; x < SHADOW_TEXTURE_SIZE; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp(1f - r, 0f, 1f);
                var a = (byte)Math.Clamp((int)MathF.Round(255f * MathF.Min(1f, t * 2.2f)), 0, 255);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, a));
            }
        }
        m_ShadowTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(m_ShadowTexture, TextureFilter.Bilinear);
        m_HasShadowTexture = true;
        return m_ShadowTexture;
    }

    private void DisposeBodies()
    {
        m_BodyMeshes.Dispose();
        if (m_HasShadowTexture) Raylib.UnloadTexture(m_ShadowTexture);
        m_HasShadowTexture = false;
    }
}
